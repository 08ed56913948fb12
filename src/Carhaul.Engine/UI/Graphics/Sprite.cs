using System.Numerics;
using System.Text.Json;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Rendering;

namespace Carhaul.Engine.UI;

/// <summary>
/// A picture for UI images: a texture and the part of it to show, in texture pixels with the origin at the
/// image's bottom-left (y up, like the rest of the UI). A border marks the edges a sliced image keeps unstretched.
/// A plain .png loads as a sprite of the whole image; a file NAME.sprite.json beside it may give
/// {"rect": {"x", "y", "width", "height"}, "border": [left, bottom, right, top], "pivot": [x, y]}.
/// </summary>
public sealed class Sprite : Asset
{
    public Texture Texture { get; }
    /// <summary>The part of the texture, in pixels, origin bottom-left.</summary>
    public UiRect Rect { get; }
    /// <summary>Unstretched edges in pixels: x left, y bottom, z right, w top.</summary>
    public Vector4 Border { get; }
    /// <summary>Normalized point of the picture that marks its centre (0.5, 0.5 by default).</summary>
    public Vector2 Pivot { get; }

    Sprite(Texture texture, UiRect rect, Vector4 border, Vector2 pivot)
    {
        Texture = texture;
        Rect = rect;
        Border = border;
        Pivot = pivot;
    }

    /// <summary>A sprite made at run time; the rect defaults to the whole texture and is kept inside it.</summary>
    public static Sprite Create(Texture texture, UiRect? rect = null, Vector4 border = default, Vector2? pivot = null, string name = "")
    {
        var whole = new UiRect(0, 0, texture.Width, texture.Height);
        var r = rect is { } given ? UiRect.Intersect(given, whole) : whole;
        return new Sprite(texture, r, Vector4.Max(border, Vector4.Zero), pivot ?? new Vector2(0.5f)) { Path = name };
    }

    public Vector2 Size => Rect.Size;
    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>The sprite's part of the texture in 0..1 coordinates, origin bottom-left.</summary>
    public UiRect Uv => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    static bool registered;

    internal static void Register()
    {
        if (registered) return;
        registered = true;
        Assets.RegisterLoader<Sprite>([".png"], LoadFile);
    }

    static Sprite? LoadFile(string file, string path)
    {
        var texture = Assets.Load<Texture>(path);
        if (texture is null) return null;
        // UI pictures are drawn near their own size and sliced at their edges: no mipmaps, no wrapping.
        texture.Sampling = TextureSampling.Bilinear;
        texture.Repeat = false;
        var sprite = Create(texture, name: path);
        var sidecar = Assets.FindFile(path, [".sprite.json"]);
        return sidecar is null ? sprite : ReadSidecar(sprite, sidecar);
    }

    static Sprite ReadSidecar(Sprite plain, string file)
    {
        var where = Assets.RelativeName(file);
        using var doc = Assets.ReadDocument(file);
        if (doc is null) return plain;
        var json = doc.RootElement;
        if (json.ValueKind != JsonValueKind.Object) { Log.Error($"Content {where} at $: expected an object"); return plain; }
        UiRect? rect = null;
        var border = Vector4.Zero;
        var pivot = plain.Pivot;
        foreach (var p in json.EnumerateObject())
        {
            switch (p.Name)
            {
                case "rect" when p.Value.ValueKind == JsonValueKind.Object:
                    rect = new UiRect(Number(p.Value, "x"), Number(p.Value, "y"), Number(p.Value, "width", plain.Texture.Width), Number(p.Value, "height", plain.Texture.Height));
                    break;
                case "border" when Numbers(p.Value, 4) is { } b: border = new Vector4(b[0], b[1], b[2], b[3]); break;
                case "pivot" when Numbers(p.Value, 2) is { } v: pivot = new Vector2(v[0], v[1]); break;
                default: Log.Error($"Content {where} at $.{p.Name}: unknown or malformed sprite key"); break;
            }
        }
        return Create(plain.Texture, rect, border, pivot, plain.Path);
    }

    static float Number(JsonElement obj, string key, float fallback = 0) =>
        obj.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    static float[]? Numbers(JsonElement json, int count)
    {
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != count) return null;
        var list = new float[count];
        int i = 0;
        foreach (var e in json.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number) return null;
            list[i++] = e.GetSingle();
        }
        return list;
    }

    public override string ToString() => $"Sprite \"{Path}\" {Rect}";
}
