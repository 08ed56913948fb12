using System.Globalization;
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Tools;
using Raylib_cs;
using Camera = Carhaul.Engine.Rendering.Camera;
using RlMesh = Raylib_cs.Mesh;

namespace Carhaul.Bench.Benchmarks;

/// <summary>
/// Whole frames drawn in a 1280x720 window (run it under Xvfb for the software renderer a player without a
/// graphics card has): the town view, then level 7 on the autopilot. After each, a bare loop in the same window
/// draws what a plain program would for that picture: every mesh the scene holds (same meshes, triangles,
/// colours, textures and camera), one by one with a simple lit shader, plus the very rectangles and glyphs the
/// game's UI painted in a frame (same corners, textures and tints), one plain quad each.
/// The ratio of the two says what the engine's own way of drawing costs or saves.
/// </summary>
public sealed class RenderBenchmark : Benchmark
{
    const float Frame = 1f / 60f;
    const int Width = 1280, Height = 720;

    public override string Name => "render";
    public override string Summary => $"the town view and level {LevelBenchmark.Level} on the autopilot drawn at {Width}x{Height}, beside a bare loop drawing as much";
    public override int WarmUpFrames => 120;
    public override int MeasuredFrames => 600;

    GameWindow? window;

    // Measure() runs the scenes itself; these are unused.
    public override void SetUp() { }
    public override void RunFrame() { }

    public override Result Measure()
    {
        if (!GameWindow.DisplayAvailable)
            throw new InvalidOperationException("render needs a display: run it under Xvfb, e.g. DISPLAY=:47 after Xvfb :47 -screen 0 1280x720x24");
        Log.ToConsole = Environment.GetEnvironmentVariable("BENCH_LOG") == "1";
        ContentTypes.Register(typeof(Carhaul.Game.GameAssembly).Assembly);
        using var opened = new GameWindow(new WindowSettings { Width = Width, Height = Height, Resizable = false, TargetFps = 0 });
        window = opened;
        if (!GameWindow.IsOpen) throw new InvalidOperationException("the window did not open");
        try
        {
            EngineLoop.Reset();
            Scenes.LoadBuildList();
            Scenes.Load("TownView");
            for (int i = 0; i < 3; i++) GameFrame();
            var town = MeasureScene("town view");

            LevelBenchmark.LoadLevel(LevelBenchmark.Level);
            Autopilot.Start();
            var play = MeasureScene($"level {LevelBenchmark.Level}");
            if (Carhaul.Game.Levels.CarParkGameRule.single?.outcome != Carhaul.Game.Levels.CarParkGameRule.Outcome.None)
                throw new InvalidOperationException("the level ended while being measured; measure fewer frames");

            Console.WriteLine(town.Line);
            var c = CultureInfo.InvariantCulture;
            string detail = string.Format(c, "{0}; game {1:0.0} FPS, bare {2:0.0} FPS (median runs); ratio game/bare {3:0.00}",
                play.Line, 1000 / play.Game.Median, 1000 / play.Bare.Median, play.Game.Median / play.Bare.Median);
            return new Result(Name, play.Game, play.Bytes, detail);
        }
        finally
        {
            EngineLoop.Reset();
            window = null;
        }
    }

    void GameFrame()
    {
        EngineLoop.BeginFrame(Frame);
        window!.Draw();
        EngineLoop.EndFrame();
    }

    sealed record SceneFigures(string Line, Spread Game, Spread Bare, long Bytes);

    /// <summary>
    /// Times the game's frames and the bare loop's in turns, a run of each at a time, so that a busy machine
    /// slows both alike.
    /// </summary>
    SceneFigures MeasureScene(string scene)
    {
        for (int i = 0; i < WarmUpFrames; i++) GameFrame();
        // The last warm frame's UI, corner by corner, for the bare loop to paint the same.
        var hud = new List<RaylibUiPainter.PaintedCorner>();
        RaylibUiPainter.Recording = hud;
        GameFrame();
        RaylibUiPainter.Recording = null;
        var drawn = window!.LastFrame;
        using var bare = BareLoop.Capture(hud);
        int perRun = MeasuredFrames / Runs;
        var gameRuns = new List<double>();
        var bareRuns = new List<double>();
        long bytes = 0;
        for (int r = 0; r < Runs; r++)
        {
            var (g, b) = Time(r == 0 ? 30 : 0, perRun, 1, GameFrame);
            gameRuns.Add(g.Median);
            bytes += b;
            bareRuns.Add(Time(r == 0 ? WarmUpFrames : 0, perRun, 1, bare.Frame).spread.Median);
        }
        var game = new Spread(gameRuns, perRun);
        var bareSpread = new Spread(bareRuns, perRun);
        bytes /= Runs;
        var c = CultureInfo.InvariantCulture;
        string line = string.Format(c,
            "{0}: game {1} ({2} of {3} renderers drawn in {4} calls, {5} triangles; UI {6} quads, {7} glyphs, {8} texture changes); " +
            "bare {9} ({10} meshes, {11} triangles)",
            scene, game, drawn.Drawn, drawn.Renderers, drawn.DrawCalls, drawn.Triangles, drawn.UiQuads, drawn.UiGlyphs, drawn.UiTextureSwitches,
            bareSpread, bare.Meshes, bare.Triangles);
        return new SceneFigures(line, game, bareSpread, bytes);
    }

    /// <summary>
    /// A plain drawing loop: the scene's meshes as they stand now, each drawn on its own through the library's
    /// mesh call with a small lit shader, no view test, and the HUD as the same plain textured quads.
    /// </summary>
    sealed unsafe class BareLoop : IDisposable
    {
        const string VertexSource = """
            #version 330
            in vec3 vertexPosition;
            in vec2 vertexTexCoord;
            in vec3 vertexNormal;
            uniform mat4 mvp;
            uniform mat4 matNormal;
            out vec2 fragTexCoord;
            out float fragLight;
            void main()
            {
                vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
                fragLight = 0.4 + 0.6 * max(dot(n, normalize(vec3(0.3, 0.8, 0.5))), 0.0);
                fragTexCoord = vertexTexCoord;
                gl_Position = mvp * vec4(vertexPosition, 1.0);
            }
            """;

        const string FragmentSource = """
            #version 330
            in vec2 fragTexCoord;
            in float fragLight;
            uniform sampler2D texture0;
            uniform vec4 colDiffuse;
            out vec4 finalColor;
            void main()
            {
                vec4 c = texture(texture0, fragTexCoord) * colDiffuse;
                finalColor = vec4(c.rgb * fragLight, c.a);
            }
            """;

        readonly List<(RlMesh mesh, Matrix4x4 model, Raylib_cs.Color color, Texture2D texture)> draws = new();
        readonly List<RlMesh> owned = new();
        Matrix4x4 view, projection;
        Raylib_cs.Material material;
        readonly List<RaylibUiPainter.PaintedCorner> hud;

        public int Meshes => draws.Count;
        public int Triangles { get; private set; }

        BareLoop(List<RaylibUiPainter.PaintedCorner> hud) { this.hud = hud; }

        /// <summary>Takes the meshes of every renderer the game would consider, placed as they are now.</summary>
        public static BareLoop Capture(List<RaylibUiPainter.PaintedCorner> hud)
        {
            var camera = Camera.Main ?? throw new InvalidOperationException("the scene has no camera");
            var loop = new BareLoop(hud);
            var uploads = new Dictionary<Engine.Rendering.Mesh, RlMesh>();
            foreach (var r in SceneObject.FindAll<MeshRenderer>())
            {
                if (!r.IsActiveAndEnabled || (camera.CullingMask & (1 << r.Object.Layer)) == 0) continue;
                if (r.Object.Get<MeshFilter>()?.SharedMesh is not { } mesh || mesh.TriangleCount == 0) continue;
                if (!uploads.TryGetValue(mesh, out var gpu))
                {
                    gpu = Upload(mesh);
                    uploads[mesh] = gpu;
                    loop.owned.Add(gpu);
                }
                var model = RenderSpace.ForLibrary(RenderSpace.Transform(r.Transform.WorldMatrix));
                var look = r.DrawMaterial;
                var texture = look.Texture is { } t && t.TryGetGpu(out var onGpu) ? onGpu : new Texture2D { Id = Rlgl.GetTextureIdDefault() };
                loop.draws.Add((gpu, model, Colors.ToLibrary(look.Color), texture));
                loop.Triangles += mesh.TriangleCount;
            }
            loop.view = RenderSpace.ForLibrary(RenderSpace.View(camera.ViewMatrix));
            loop.projection = RenderSpace.ForLibrary(camera.LibraryProjection((float)Width / Height));
            loop.material = Raylib.LoadMaterialDefault();
            loop.material.Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
            return loop;
        }

        /// <summary>The mesh's own vertices and triangles, straight into the library's mesh.</summary>
        static RlMesh Upload(Engine.Rendering.Mesh mesh)
        {
            var m = new RlMesh { VertexCount = mesh.VertexCount, TriangleCount = mesh.TriangleCount };
            m.AllocVertices();
            m.AllocNormals();
            m.AllocTexCoords();
            m.AllocIndices();
            var normals = mesh.Normals.Length == mesh.VertexCount ? mesh.Normals : null;
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                var p = mesh.Vertices[i];
                var n = normals?[i] ?? Vector3.UnitY;
                m.Vertices[3 * i] = p.X; m.Vertices[3 * i + 1] = p.Y; m.Vertices[3 * i + 2] = -p.Z;
                m.Normals[3 * i] = n.X; m.Normals[3 * i + 1] = n.Y; m.Normals[3 * i + 2] = -n.Z;
                var uv = mesh.Uvs.Length > 0 ? mesh.Uvs[i] : default;
                m.TexCoords[2 * i] = uv.X; m.TexCoords[2 * i + 1] = uv.Y;
            }
            var t = mesh.Triangles;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                m.Indices[i] = (ushort)t[i]; m.Indices[i + 1] = (ushort)t[i + 2]; m.Indices[i + 2] = (ushort)t[i + 1];
            }
            Raylib.UploadMesh(ref m, false);
            return m;
        }

        public void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PushMatrix();
            Rlgl.SetMatrixProjection(projection);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.SetMatrixModelView(view);
            Rlgl.EnableDepthTest();
            foreach (var (mesh, model, color, texture) in draws)
            {
                material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;
                material.Maps[(int)MaterialMapIndex.Diffuse].Texture = texture;
                Raylib.DrawMesh(mesh, material, model);
            }
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PopMatrix();
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.DisableDepthTest();

            // The HUD: each rectangle as one quad on its texture.
            Rlgl.DisableBackfaceCulling();
            for (int i = 0; i + 3 < hud.Count; i += 4)
            {
                var first = hud[i];
                Rlgl.SetTexture(first.Texture);
                Rlgl.Begin((int)DrawMode.Quads);
                Rlgl.Color4ub(first.Tint.R, first.Tint.G, first.Tint.B, first.Tint.A);
                for (int k = i; k < i + 4; k++)
                {
                    Rlgl.TexCoord2f(hud[k].Uv.X, hud[k].Uv.Y);
                    Rlgl.Vertex2f(hud[k].Position.X, hud[k].Position.Y);
                }
                Rlgl.End();
            }
            Rlgl.SetTexture(0);
            Rlgl.EnableBackfaceCulling();
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            foreach (var m in owned) Raylib.UnloadMesh(m);
            Raylib.UnloadShader(material.Shader);
            material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            material.Maps[(int)MaterialMapIndex.Diffuse].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
            Raylib.UnloadMaterial(material);
        }
    }
}
