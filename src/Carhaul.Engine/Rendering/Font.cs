using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Raylib_cs;
using RlFont = Raylib_cs.Font;

namespace Carhaul.Engine.Rendering;

/// <summary>
/// A TrueType font file. Glyph atlases are made lazily, one per pixel size asked for (a few at most), and only
/// while a window is open; a missing or unreadable file falls back to the library's built-in font.
/// Glyph widths for measuring are read on the CPU, so text can be measured headless too.
/// </summary>
public sealed unsafe class Font : Asset
{
    const int MaxAtlases = 8;
    const int MetricsSize = 64;
    const string DefaultPath = "Fonts/DejaVuSans";

    /// <summary>The characters each atlas holds: ASCII, Latin-1, general punctuation, the euro sign, arrows.</summary>
    internal static readonly int[] Codepoints = BuildCodepoints();

    readonly string? file;
    bool broken;
    readonly Dictionary<int, RlFont> atlases = new();
    int atlasGeneration = -1;
    Dictionary<int, float>? advances;   // per pixel of size, from the CPU metrics

    static Font? builtIn;
    static (string root, Font font)? contentDefault;

    Font(string? file, string path)
    {
        this.file = file;
        Path = path;
    }

    /// <summary>The library's own small bitmap font.</summary>
    public static Font BuiltIn => builtIn ??= new Font(null, "(built-in)");

    /// <summary>The game's usual font: Resources/Fonts/DejaVuSans.ttf when the content has it, else <see cref="BuiltIn"/>.</summary>
    public static Font Default
    {
        get
        {
            var root = Assets.Root;
            if (contentDefault is { } d && d.root == root) return d.font;
            // Looked up quietly first: content without the font is not an error, it just gets the built-in one.
            var font = Assets.FindFile(DefaultPath, [".ttf"]) is null ? BuiltIn : Assets.Load<Font>(DefaultPath) ?? BuiltIn;
            contentDefault = (root, font);
            return font;
        }
    }

    /// <summary>True when text is drawn with the built-in font (no file, or a file that could not be read).</summary>
    public bool IsBuiltIn => file is null || broken;

    /// <summary>The resource loader: checks the file looks like a font; the glyphs are read when first needed.</summary>
    internal static Font? Load(string file, string path)
    {
        var font = new Font(file, path);
        if (!LooksLikeFont(file))
        {
            Log.Warning($"Font \"{path}\": {Assets.RelativeName(file)} is not a TrueType or OpenType file; the built-in font stands in.");
            font.broken = true;
        }
        return font;
    }

    static bool LooksLikeFont(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            Span<byte> head = stackalloc byte[4];
            if (stream.Read(head) < 4) return false;
            uint tag = (uint)(head[0] << 24 | head[1] << 16 | head[2] << 8 | head[3]);
            return tag is 0x00010000 or 0x74727565 /* true */ or 0x4F54544F /* OTTO */ or 0x74746366 /* ttcf */;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Spacing added between letters, in pixels (the built-in font needs some).</summary>
    internal float Spacing(float size) => IsBuiltIn ? size / 10f : 0f;

    /// <summary>How far the pen moves for a character, per pixel of font size.</summary>
    internal float Advance(int codepoint)
    {
        var table = Metrics();
        if (table is not null)
        {
            if (table.TryGetValue(codepoint, out var a)) return a;
            return table.TryGetValue('?', out var q) ? q : 0.5f;
        }
        // The built-in font only exists on the GPU; headless, a typical width stands in.
        if (GameWindow.IsOpen && TryGetAtlas(10, out var atlas, out _))
        {
            var glyph = Raylib.GetGlyphInfo(atlas, codepoint);
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : Raylib.GetGlyphAtlasRec(atlas, codepoint).Width;
            return advance / Math.Max(1, atlas.BaseSize);
        }
        return 0.5f;
    }

    /// <summary>Advances read from the file on the CPU, once; null for the built-in font.</summary>
    Dictionary<int, float>? Metrics()
    {
        if (IsBuiltIn) return null;
        if (advances is not null) return advances;
        try
        {
            var bytes = File.ReadAllBytes(file!);
            RaylibLog.Install();
            GlyphInfo* glyphs;
            fixed (byte* data = bytes)
            fixed (int* points = Codepoints)
                glyphs = Raylib.LoadFontData(data, bytes.Length, MetricsSize, points, Codepoints.Length, FontType.Default);
            if (glyphs == null) { MarkBroken("the glyphs cannot be read"); return null; }
            var table = new Dictionary<int, float>(Codepoints.Length);
            for (int i = 0; i < Codepoints.Length; i++)
                table[glyphs[i].Value] = (glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : glyphs[i].Image.Width) / (float)MetricsSize;
            Raylib.UnloadFontData(glyphs, Codepoints.Length);
            advances = table;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MarkBroken(e.Message);
        }
        return advances;
    }

    void MarkBroken(string why)
    {
        if (broken) return;
        broken = true;
        Log.Warning($"Font \"{Path}\": {why}; the built-in font stands in.");
    }

    /// <summary>
    /// An atlas for drawing at about <paramref name="size"/> pixels; false without a window.
    /// <paramref name="atlasSize"/> is the size its glyphs were made at.
    /// </summary>
    internal bool TryGetAtlas(float size, out RlFont atlas, out int atlasSize)
    {
        atlas = default;
        atlasSize = 0;
        if (!GameWindow.IsOpen) return false;
        if (atlasGeneration != GameWindow.Generation) { atlases.Clear(); atlasGeneration = GameWindow.Generation; }
        if (IsBuiltIn)
        {
            atlas = Raylib.GetFontDefault();
            atlasSize = atlas.BaseSize;
            return atlas.Texture.Id != 0;
        }
        int wanted = Math.Clamp((int)MathF.Round(size), 6, 200);
        if (!atlases.TryGetValue(wanted, out atlas))
        {
            if (atlases.Count >= MaxAtlases) wanted = Nearest(wanted);
            else if (!MakeAtlas(wanted)) return TryGetAtlas(size, out atlas, out atlasSize);
            atlas = atlases[wanted];
        }
        atlasSize = wanted;
        return true;
    }

    /// <summary>The smallest atlas at least as big as wanted (scaling down stays sharp), else the biggest.</summary>
    int Nearest(int wanted)
    {
        int bigger = int.MaxValue, biggest = 0;
        foreach (var k in atlases.Keys)
        {
            if (k >= wanted && k < bigger) bigger = k;
            if (k > biggest) biggest = k;
        }
        return bigger != int.MaxValue ? bigger : biggest;
    }

    bool MakeAtlas(int size)
    {
        var made = Raylib.LoadFontEx(file!, size, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(made) || made.GlyphCount == 0 || made.Texture.Id == 0)
        {
            MarkBroken("the file cannot be turned into glyphs");
            return false;
        }
        Raylib.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        atlases[size] = made;
        return true;
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        for (int c = 0x2010; c <= 0x2027; c++) list.Add(c);   // dashes, quotes, bullet, ellipsis
        list.AddRange([0x2030, 0x2039, 0x203A, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x00D7]);
        return list.Distinct().ToArray();
    }

    ~Font()
    {
        if (atlases.Count == 0) return;
        var list = atlases.Values.ToArray();
        GpuRelease.Later(atlasGeneration, () => { foreach (var f in list) Raylib.UnloadFont(f); });
    }
}
