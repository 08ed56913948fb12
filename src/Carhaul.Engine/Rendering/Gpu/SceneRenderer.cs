using System.Numerics;
using Carhaul.Engine.Scene;
using Raylib_cs;
using Color = Carhaul.Engine.Mathematics.Color;
using RlMaterial = Raylib_cs.Material;

namespace Carhaul.Engine.Rendering;

/// <summary>
/// The 3-D pass: every enabled mesh renderer seen from a camera, opaque surfaces first, then transparent ones
/// from the farthest to the nearest. Game-space values cross into render space here and nowhere else.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    static readonly Color DefaultAmbient = new(0.4f, 0.4f, 0.4f);

    readonly LitShader? lit;
    RlMaterial surface;
    readonly List<(MeshRenderer renderer, Mesh mesh, float depth)> transparent = new();

    public SceneRenderer()
    {
        lit = LitShader.Load();
        surface = Raylib.LoadMaterialDefault();
        if (lit is not null) surface.Shader = lit.Shader;
    }

    public int DrawnLastFrame { get; private set; }

    public void Draw(Camera camera, int width, int height)
    {
        float aspect = (float)width / Math.Max(1, height);
        var gameView = camera.ViewMatrix;
        SetFrameUniforms(camera);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(RenderSpace.ForLibrary(camera.LibraryProjection(aspect)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(RenderSpace.ForLibrary(RenderSpace.View(gameView)));
        Rlgl.EnableDepthTest();

        int drawn = 0;
        transparent.Clear();
        var renderers = MeshRenderer.Drawing;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || (camera.CullingMask & (1 << r.Object.Layer)) == 0) continue;
            var mesh = r.Object.Get<MeshFilter>()?.SharedMesh;
            if (mesh is null) continue;
            if (r.DrawMaterial.IsTransparent)
                transparent.Add((r, mesh, Vector3.Transform(r.Transform.Position, gameView).Z));
            else if (DrawOne(r, mesh)) drawn++;
        }

        if (transparent.Count > 0)
        {
            transparent.Sort(static (a, b) => b.depth.CompareTo(a.depth));
            // Transparent surfaces are tested against depth but do not hide what is drawn after them.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var (r, mesh, _) in transparent)
                if (DrawOne(r, mesh)) drawn++;
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        DrawnLastFrame = drawn;
    }

    void SetFrameUniforms(Camera camera)
    {
        if (lit is null) return;
        var look = SceneLook.Current;
        var sun = Light.Sun;
        var lightDirection = sun is null ? -Vector3.UnitY : RenderSpace.Point(Vector3.Normalize(sun.Direction));
        var lightColor = sun is null ? Vector3.Zero : Rgb(sun.Color) * Math.Max(0f, sun.Intensity);
        var ambient = Rgb(look?.AmbientColor ?? DefaultAmbient);
        var fog = look is { Fog: true } ? new Vector2(look.FogStart, Math.Max(look.FogEnd, look.FogStart + 0.01f)) : new Vector2(1e9f, 2e9f);
        var fogColor = Rgb(look?.FogColor ?? DefaultAmbient);
        lit.SetFrame(lightDirection, lightColor, ambient, RenderSpace.Point(camera.Transform.Position), fogColor, fog);
    }

    static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    bool DrawOne(MeshRenderer renderer, Mesh mesh)
    {
        if (GpuMesh.For(mesh) is not { } gpu) return false;
        var material = renderer.DrawMaterial;
        ref var map = ref surface.Maps[(int)MaterialMapIndex.Diffuse];
        map.Color = Colors.ToLibrary(material.Color);
        map.Texture = material.Texture is { } t && t.TryGetGpu(out var texture) ? texture : WhiteTexture;
        lit?.SetMaterial(material.TextureScale, material.TextureOffset, material.Unlit);
        var model = RenderSpace.ForLibrary(RenderSpace.Transform(renderer.Transform.WorldMatrix));
        Raylib.DrawMesh(gpu, surface, model);
        return true;
    }

    static Texture2D WhiteTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public void Dispose()
    {
        // The material must not take our textures or shader down with it.
        surface.Maps[(int)MaterialMapIndex.Diffuse].Texture = WhiteTexture;
        surface.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(surface);
        lit?.Unload();
    }
}
