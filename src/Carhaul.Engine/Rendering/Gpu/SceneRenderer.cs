using System.Numerics;
using Raylib_cs;
using Color = Carhaul.Engine.Mathematics.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Carhaul.Engine.Rendering;

/// <summary>
/// The 3-D pass: what a camera sees of the enabled mesh renderers and the merged static groups. Whatever lies
/// wholly outside the view is left out; opaque surfaces go first, grouped by material and near to far within
/// one (near surfaces hide far pixels before they are shaded), then transparent ones from the farthest to the
/// nearest. Game-space values cross into render space here and nowhere else.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    static readonly Color DefaultAmbient = new(0.4f, 0.4f, 0.4f);

    /// <summary>One thing to draw; sorts by <see cref="Key"/>.</summary>
    struct Item : IComparable<Item>
    {
        public long Key;
        public Mesh Mesh;
        public Material Material;
        public Matrix4x4 World;   // game space

        public readonly int CompareTo(Item other) => Key.CompareTo(other.Key);
    }

    readonly LitShader? lit;
    RlMaterial surface;
    readonly List<Item> opaque = new(), transparent = new();
    RenderStats stats;

    public SceneRenderer()
    {
        lit = LitShader.Load();
        surface = Raylib.LoadMaterialDefault();
        if (lit is not null) surface.Shader = lit.Shader;
    }

    /// <summary>The 3-D part of the last frame's figures.</summary>
    public RenderStats LastFrame => stats;

    public void Draw(Camera camera, int width, int height)
    {
        // The camera's placement, view and projection, made once for the frame: culling, sorting, drawing and
        // the shader's eye all read these.
        float aspect = (float)width / Math.Max(1, height);
        var eye = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var gameView = Camera.ViewFrom(eye, rotation);
        var projection = camera.LibraryProjection(aspect);
        var view = RenderSpace.View(gameView);
        var frustum = Frustum.Of(gameView, projection);
        stats = default;
        Gather(camera, frustum, eye, forward);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(RenderSpace.ForLibrary(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(RenderSpace.ForLibrary(view));
        Rlgl.EnableDepthTest();

        var viewProjection = view * projection;
        SetFrameUniforms(eye);
        DrawList(opaque, viewProjection);
        if (transparent.Count > 0)
        {
            // Transparent surfaces are tested against depth but do not hide what is drawn after them.
            Rlgl.DisableDepthMask();
            DrawList(transparent, viewProjection);
            Rlgl.EnableDepthMask();
        }

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Sorts what is in view into the opaque and transparent lists.</summary>
    void Gather(Camera camera, in Frustum frustum, Vector3 eye, Vector3 forward)
    {
        opaque.Clear();
        transparent.Clear();
        var renderers = MeshRenderer.Drawing;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || (camera.CullingMask & (1 << r.Object.Layer)) == 0) continue;
            if (r.Object.Get<MeshFilter>()?.SharedMesh is not { } mesh) continue;
            stats.Renderers++;
            r.UpdatePlacement(mesh);
            if (!frustum.Overlaps(r.WorldMin, r.WorldMax)) continue;
            Add(mesh, r.DrawMaterial, r.WorldMatrix, r.WorldMin, r.WorldMax, eye, forward);
        }

        StaticBatches.Refresh();
        stats.Renderers += StaticBatches.MemberCount;
        var groups = StaticBatches.Groups;
        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            var first = group.Members[0].Object;
            if ((camera.CullingMask & (1 << first.Layer)) == 0) continue;
            foreach (var part in group.Parts)
                if (frustum.Overlaps(part.Min, part.Max))
                    Add(part.Mesh, group.Material, Matrix4x4.Identity, part.Min, part.Max, eye, forward);
        }

        opaque.Sort();
        transparent.Sort();
    }

    void Add(Mesh mesh, Material material, in Matrix4x4 world, Vector3 min, Vector3 max, Vector3 eye, Vector3 forward)
    {
        float depth = Vector3.Dot((min + max) * 0.5f - eye, forward);
        var item = new Item { Mesh = mesh, Material = material, World = world };
        if (material.IsTransparent)
        {
            item.Key = -(long)DepthBits(depth);
            transparent.Add(item);
        }
        else
        {
            item.Key = (long)material.DrawKey << 32 | DepthBits(depth);
            opaque.Add(item);
        }
    }

    /// <summary>A depth as a number that sorts like it: the bits of a positive float grow with it.</summary>
    static uint DepthBits(float depth) => BitConverter.SingleToUInt32Bits(Math.Max(depth, 0f)) & 0x7FFFFFFF;

    void DrawList(List<Item> items, in Matrix4x4 viewProjection)
    {
        Material? current = null;
        bool shaderOn = false;
        foreach (var item in items)
        {
            if (GpuMesh.For(item.Mesh) is not { } gpu) continue;
            var model = RenderSpace.Transform(item.World);
            if (lit is null || !Rlgl.EnableVertexArray(gpu.VaoId))
            {
                // Without our shader or vertex arrays the library draws it its own way.
                if (shaderOn) { Rlgl.DisableShader(); shaderOn = false; }
                current = null;
                DrawWithLibrary(gpu, item.Material, model);
            }
            else
            {
                if (!shaderOn) { Rlgl.EnableShader(lit.Shader.Id); shaderOn = true; }
                if (!ReferenceEquals(item.Material, current))
                {
                    current = item.Material;
                    lit.SetMaterial(current, TextureId(current));
                }
                lit.SetPlacement(model, viewProjection);
                if (gpu.Indices != null) Rlgl.DrawVertexArrayElements(0, gpu.TriangleCount * 3, null);
                else Rlgl.DrawVertexArray(0, gpu.VertexCount);
            }
            stats.Drawn++;
            stats.DrawCalls++;
            stats.Triangles += gpu.TriangleCount;
        }
        Rlgl.DisableVertexArray();
        if (shaderOn)
        {
            Rlgl.DisableTexture();
            Rlgl.DisableShader();
        }
    }

    static uint TextureId(Material material) =>
        material.Texture is { } t && t.TryGetGpu(out var texture) ? texture.Id : Rlgl.GetTextureIdDefault();

    void DrawWithLibrary(RlMesh gpu, Material material, in Matrix4x4 model)
    {
        if (lit is not null)
        {
            Rlgl.EnableShader(lit.Shader.Id);
            lit.SetMaterial(material, TextureId(material));
        }
        ref var map = ref surface.Maps[(int)MaterialMapIndex.Diffuse];
        map.Color = Colors.ToLibrary(material.Color);
        map.Texture = material.Texture is { } t && t.TryGetGpu(out var texture) ? texture : WhiteTexture;
        Raylib.DrawMesh(gpu, surface, RenderSpace.ForLibrary(model));
    }

    void SetFrameUniforms(Vector3 eye)
    {
        if (lit is null) return;
        var look = SceneLook.Current;
        var sun = Light.Sun;
        var lightDirection = sun is null ? -Vector3.UnitY : RenderSpace.Point(Vector3.Normalize(sun.Direction));
        var lightColor = sun is null ? Vector3.Zero : Rgb(sun.Color) * Math.Max(0f, sun.Intensity);
        var ambient = Rgb(look?.AmbientColor ?? DefaultAmbient);
        var fog = look is { Fog: true } ? new Vector2(look.FogStart, Math.Max(look.FogEnd, look.FogStart + 0.01f)) : new Vector2(1e9f, 2e9f);
        var fogColor = Rgb(look?.FogColor ?? DefaultAmbient);
        lit.SetFrame(lightDirection, lightColor, ambient, RenderSpace.Point(eye), fogColor, fog);
    }

    static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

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
