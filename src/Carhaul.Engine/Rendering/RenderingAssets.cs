using System.Runtime.CompilerServices;
using Carhaul.Engine.Content;
using Carhaul.Engine.Runtime;

namespace Carhaul.Engine.Rendering;

/// <summary>
/// Teaches the asset store to load textures (.png) and fonts (.ttf, .otf). Neither loader touches the GPU:
/// textures are decoded on the CPU and fonts only checked, so headless content loading resolves them too.
/// Runs by itself when the engine assembly loads, so every host (app, tests, benchmarks) has the loaders.
/// </summary>
public static class RenderingAssets
{
    static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        Assets.RegisterLoader<Texture>([".png"], Texture.LoadFile);
        Assets.RegisterLoader<Font>([".ttf", ".otf"], Font.Load);
        EngineLoop.ResetHooks += ForgetComponents;
    }

    /// <summary>Registries of enabled cameras, lights, looks and renderers start empty after an engine reset.</summary>
    static void ForgetComponents()
    {
        MeshRenderer.ForgetAll();
        Camera.ForgetAll();
        Light.ForgetAll();
        SceneLook.ForgetAll();
    }

#pragma warning disable CA2255 // Registration must precede any content load, whoever the host is; it only records two delegates.
    [ModuleInitializer]
    internal static void RegisterOnLoad() => Register();
#pragma warning restore CA2255
}
