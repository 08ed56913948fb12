using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Rendering;
using Raylib_cs;
using Color = Carhaul.Engine.Mathematics.Color;
using Font = Carhaul.Engine.Rendering.Font;

namespace Carhaul.Engine.UI;

/// <summary>
/// Paints the UI with the graphics library inside the window's UI hook. Everything goes out as textured quads
/// (a triangle is a quad with a repeated corner), and images, glyphs and plain fills come from the shared pages
/// of a <see cref="UiAtlas"/> where they can, so the library's batching draws long runs of them at once.
/// Rectangle clips use the scissor; circle clips use a small fragment shader that drops pixels outside the
/// circles (with a one-pixel soft edge), so nested circles intersect.
/// </summary>
internal sealed unsafe class RaylibUiPainter : IUiPainter, IDisposable
{
    const int MaxCircles = 4;

    const string CircleClipShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 clipCircles[4];
        uniform int clipCount;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float coverage = 1.0;
            for (int i = 0; i < clipCount; i++)
                coverage *= clamp(clipCircles[i].z - distance(gl_FragCoord.xy, clipCircles[i].xy) + 0.5, 0.0, 1.0);
            if (coverage <= 0.0) discard;
            finalColor = vec4(texel.rgb, texel.a * coverage);
        }
        """;

    readonly record struct ClipState(UiRect? Rect, int CircleCount);

    readonly List<ClipState> clips = new();
    readonly Vector3[] circles = new Vector3[MaxCircles];
    readonly Vector3[] uploaded = new Vector3[MaxCircles];
    float screenHeight;
    float renderScale = 1f;
    Shader shader;
    int shaderGeneration = -1;
    int circlesLocation = -1, countLocation = -1;
    bool shaderBroken;
    bool scissorOn, shaderOn;
    UiAtlas? shared;

    public void Begin(Vector2 screenSize)
    {
        screenHeight = screenSize.Y;
        int screenWidth = Raylib.GetScreenWidth();
        renderScale = screenWidth > 0 ? Raylib.GetRenderWidth() / (float)screenWidth : 1f;
        clips.Clear();
        clips.Add(new ClipState(null, 0));
        Rlgl.DrawRenderBatchActive();
        lastTexture = 0;
        if (shared is null || !shared.IsCurrent)
        {
            shared?.Dispose();
            shared = new UiAtlas();
        }
        // Mirrored UI (a negative scale) turns quads round; none of them may be culled.
        Rlgl.DisableBackfaceCulling();
    }

    public void End()
    {
        clips.Clear();
        Apply(new ClipState(null, 0));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // ---- shapes ----

    static Raylib_cs.Color ToLibrary(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
    static byte ToByte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);

    /// <summary>UI space (y up from the bottom) to the library's screen (y down from the top).</summary>
    Vector2 Flip(Vector2 p) => new(p.X, screenHeight - p.Y);

    public void FillQuad(in UiQuad quad, Color color)
    {
        if (color.A <= 0) return;
        Quad(shared!.White, quad, UiRect.Unit, color);
    }

    public void DrawTexturedQuad(Texture texture, in UiQuad quad, UiRect uv, Color color)
    {
        if (color.A <= 0) return;
        bool inside = uv.XMin >= 0 && uv.YMin >= 0 && uv.XMax <= 1 && uv.YMax <= 1;
        Quad(Where(texture, inside), quad, uv, color);
    }

    /// <summary>The image's place on an atlas page, else its own texture (the library's white one when it has none).</summary>
    UiAtlas.Spot Where(Texture? texture, bool withinImage)
    {
        if (texture is null) return shared!.White;
        if (withinImage && shared!.TryGet(texture, out var spot)) return spot;
        uint id = texture.TryGetGpu(out var gpu) ? gpu.Id : Rlgl.GetTextureIdDefault();
        return new UiAtlas.Spot(id, 0, 0, 1, 1);
    }

    void Quad(in UiAtlas.Spot spot, in UiQuad quad, UiRect uv, Color color)
    {
        var c = ToLibrary(color);
        UseTexture(spot.Texture);
        GameWindow.Drawing.UiQuads++;
        Rlgl.Begin((int)DrawMode.Quads);
        Tint(c);
        Rlgl.Normal3f(0, 0, 1);
        // Texture rows run top first: v is flipped from UI space.
        Corner(spot, quad.TopLeft, uv.XMin, uv.YMax);
        Corner(spot, quad.BottomLeft, uv.XMin, uv.YMin);
        Corner(spot, quad.BottomRight, uv.XMax, uv.YMin);
        Corner(spot, quad.TopRight, uv.XMax, uv.YMax);
        Rlgl.End();
    }

    uint lastTexture;
    Raylib_cs.Color tint;

    /// <summary>
    /// While set, every corner painted is noted here too, with its texture and tint, four to a rectangle
    /// (the render benchmark replays a frame's UI with plain calls of the library).
    /// </summary>
    internal static List<PaintedCorner>? Recording;

    internal readonly record struct PaintedCorner(uint Texture, Raylib_cs.Color Tint, Vector2 Position, Vector2 Uv);

    void Tint(Raylib_cs.Color c)
    {
        tint = c;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
    }

    /// <summary>One corner in the library's screen pixels, with its texture coordinate on the bound texture.</summary>
    void Vertex(float x, float y, float u, float v)
    {
        Recording?.Add(new PaintedCorner(lastTexture, tint, new Vector2(x, y), new Vector2(u, v)));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    /// <summary>Binds a texture for the next quads; the library starts a new draw call when it differs.</summary>
    void UseTexture(uint id)
    {
        if (id != lastTexture) GameWindow.Drawing.UiTextureSwitches++;
        lastTexture = id;
        Rlgl.SetTexture(id);
    }

    void Corner(in UiAtlas.Spot spot, Vector2 p, float u, float v)
    {
        var s = Flip(p);
        var (tu, tv) = spot.Map(u, 1f - v);
        Vertex(s.X, s.Y, tu, tv);
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<UiVertex> vertices, Color color)
    {
        if (color.A <= 0 || vertices.Length < 3) return;
        bool inside = true;
        foreach (var v in vertices)
            if (v.Uv.X < 0 || v.Uv.Y < 0 || v.Uv.X > 1 || v.Uv.Y > 1) { inside = false; break; }
        var spot = Where(texture, inside);
        var c = ToLibrary(color);
        UseTexture(spot.Texture);
        GameWindow.Drawing.UiQuads += vertices.Length / 3;
        Rlgl.Begin((int)DrawMode.Quads);
        Tint(c);
        Rlgl.Normal3f(0, 0, 1);
        for (int i = 0; i + 2 < vertices.Length; i += 3)
        {
            Corner(spot, vertices[i].Position, vertices[i].Uv.X, vertices[i].Uv.Y);
            Corner(spot, vertices[i + 1].Position, vertices[i + 1].Uv.X, vertices[i + 1].Uv.Y);
            Corner(spot, vertices[i + 2].Position, vertices[i + 2].Uv.X, vertices[i + 2].Uv.Y);
            Corner(spot, vertices[i + 2].Position, vertices[i + 2].Uv.X, vertices[i + 2].Uv.Y);
        }
        Rlgl.End();
    }

    public void DrawText(in UiTextRun run)
    {
        if (run.Color.A <= 0 || run.Size <= 0 || string.IsNullOrEmpty(run.Text)) return;
        var font = run.Font;
        if (!font.TryGetAtlas(run.Size, out var atlas, out _)) return;
        var tint = ToLibrary(run.Color);
        float spacing = font.Spacing(run.Size);
        var origin = Flip(run.TopLeft);
        bool turned = MathF.Abs(run.Rotation) > 0.01f;
        if (turned)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(origin.X, origin.Y, 0);
            Rlgl.Rotatef(-run.Rotation, 0, 0, 1);
            origin = Vector2.Zero;
        }
        float boldOffset = MathF.Max(1f, MathF.Round(run.Size / 24f));
        bool onPage = shared!.TryGetSheet(atlas, out var sheet);
        for (int pass = 0; pass < (run.Bold ? 2 : 1); pass++)
        {
            float x = origin.X + pass * boldOffset;
            foreach (var rune in run.Text.EnumerateRunes())
            {
                int cp = rune.Value;
                if (cp != ' ' && cp != '\t')
                {
                    var at = new Vector2(x, origin.Y);
                    if (!turned) at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));   // whole pixels keep small text crisp
                    GameWindow.Drawing.UiGlyphs++;
                    if (onPage) Glyph(atlas, sheet, cp, at, run.Size, tint);
                    else
                    {
                        if (atlas.Texture.Id != lastTexture) GameWindow.Drawing.UiTextureSwitches++;
                        lastTexture = atlas.Texture.Id;
                        Raylib.DrawTextCodepoint(atlas, cp, at, run.Size, tint);
                    }
                }
                x += font.Advance(cp) * run.Size + spacing;
            }
        }
        if (turned) Rlgl.PopMatrix();
    }

    /// <summary>
    /// One glyph from its sheet's copy on an atlas page: the glyph's box (with the sheet's padding round it)
    /// placed by the glyph's offsets, scaled from the size the sheet was made at.
    /// </summary>
    void Glyph(in Raylib_cs.Font font, in UiAtlas.Spot sheet, int codepoint, Vector2 at, float size, Raylib_cs.Color tint)
    {
        int index = Raylib.GetGlyphIndex(font, codepoint);
        var box = font.Recs[index];
        var glyph = font.Glyphs[index];
        float pad = font.GlyphPadding;
        float scale = size / font.BaseSize;
        float x0 = at.X + (glyph.OffsetX - pad) * scale, y0 = at.Y + (glyph.OffsetY - pad) * scale;
        float x1 = x0 + (box.Width + 2 * pad) * scale, y1 = y0 + (box.Height + 2 * pad) * scale;
        float w = font.Texture.Width, h = font.Texture.Height;
        var (s0, t0) = sheet.Map((box.X - pad) / w, (box.Y - pad) / h);
        var (s1, t1) = sheet.Map((box.X + box.Width + pad) / w, (box.Y + box.Height + pad) / h);
        UseTexture(sheet.Texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Tint(tint);
        Rlgl.Normal3f(0, 0, 1);
        Vertex(x0, y0, s0, t0);
        Vertex(x0, y1, s0, t1);
        Vertex(x1, y1, s1, t1);
        Vertex(x1, y0, s1, t0);
        Rlgl.End();
    }

    public void Dispose() => shared?.Dispose();

    // ---- clips ----

    public void PushRectClip(UiRect screenRect)
    {
        var top = clips[^1];
        var rect = top.Rect is { } r ? UiRect.Intersect(r, screenRect) : screenRect;
        Push(new ClipState(rect, top.CircleCount));
    }

    public void PushCircleClip(Vector2 center, float radius)
    {
        var top = clips[^1];
        int count = top.CircleCount;
        if (count < MaxCircles) circles[count] = new Vector3(center, MathF.Max(0, radius));
        else Log.Warning("More than four nested circle masks; the innermost ones are ignored.");
        Push(new ClipState(top.Rect, Math.Min(count + 1, MaxCircles)));
    }

    public void PopClip()
    {
        if (clips.Count <= 1) return;
        clips.RemoveAt(clips.Count - 1);
        Apply(clips[^1]);
    }

    void Push(ClipState state)
    {
        clips.Add(state);
        Apply(state);
    }

    void Apply(ClipState state)
    {
        Rlgl.DrawRenderBatchActive();
        if (state.Rect is { } r)
        {
            int x0 = (int)MathF.Floor(r.XMin), y0 = (int)MathF.Floor(screenHeight - r.YMax);
            int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(screenHeight - r.YMin);
            Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
            scissorOn = true;
        }
        else if (scissorOn)
        {
            Raylib.EndScissorMode();
            scissorOn = false;
        }

        if (state.CircleCount > 0 && EnsureShader())
        {
            if (!shaderOn) { Raylib.BeginShaderMode(shader); shaderOn = true; }
            // The shader sees framebuffer pixels: origin bottom-left like UI space, scaled on high-density screens.
            for (int i = 0; i < MaxCircles; i++)
                uploaded[i] = i < state.CircleCount ? circles[i] * renderScale : Vector3.Zero;
            Raylib.SetShaderValueV(shader, circlesLocation, uploaded, ShaderUniformDataType.Vec3, MaxCircles);
            Raylib.SetShaderValue(shader, countLocation, state.CircleCount, ShaderUniformDataType.Int);
        }
        else if (shaderOn)
        {
            Raylib.EndShaderMode();
            shaderOn = false;
        }
    }

    bool EnsureShader()
    {
        if (shaderBroken) return false;
        if (shaderGeneration == GameWindow.Generation && Raylib.IsShaderValid(shader)) return true;
        shader = Raylib.LoadShaderFromMemory(null, CircleClipShader);
        shaderGeneration = GameWindow.Generation;
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("The circle-mask shader did not compile; circle masks draw unclipped.");
            shaderBroken = true;
            return false;
        }
        circlesLocation = Raylib.GetShaderLocation(shader, "clipCircles");
        countLocation = Raylib.GetShaderLocation(shader, "clipCount");
        return true;
    }
}
