/*
 * Loads whole scenes from JSON together with the textures, materials and fonts they name, and
 * checks the objects that result. Content supplies a temporary set of files, further binary files
 * are written into its folder, and only then does Scenes.Load read them. One test uses good files,
 * one uses broken ones, and one leaves the font out. Errors come from the base class, while
 * warnings are gathered here through Log.Written, because a broken font is expected to warn and
 * not to fail.
 */
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Raylib_cs;
using Font = Carhaul.Engine.Rendering.Font;

namespace Carhaul.Engine.Tests.Rendering;

/// <summary>Scenes with textures, fonts and materials load headless: no GPU call, no error line.</summary>
public class RenderingContentTests : EngineTestBase
{
    readonly List<string> warnings = new();
    /// <summary>
    /// Kept in a field so that Dispose can remove the very delegate that was added.
    /// </summary>
    readonly Action<LogLevel, string> warningListener;

    public RenderingContentTests()
    {
        // A List is not made for adds from several threads at once, hence the lock.
        warningListener = (level, line) => { if (level == LogLevel.Warning) lock (warnings) warnings.Add(line); };
        Log.Written += warningListener;
    }

    public override void Dispose()
    {
        // The log outlives this object. A listener left behind would keep the object in memory and
        // go on collecting lines written by later tests.
        Log.Written -= warningListener;
        base.Dispose();
    }

    /// <summary>
    /// Creates the missing folders on the way, because neither File.Copy nor the image export makes
    /// them.
    /// </summary>
    static string FileIn(string folder, string path)
    {
        var file = Path.Combine(folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        return file;
    }

    static void WritePng(string folder, string path, int width, int height)
    {
        var file = FileIn(folder, path);
        // The image is made in ordinary memory and needs no window. That memory is native and
        // beyond the garbage collector, so it has to be unloaded by hand.
        var image = Raylib.GenImageColor(width, height, new Raylib_cs.Color(10, 20, 30, 255));
        Assert.True(Raylib.ExportImage(image, file));
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// Shared by the good and the broken case. It names its material and font by path without an
    /// ending, and each test decides what lies behind those names.
    /// </summary>
    const string Scene = """
        { "objects": [
          { "name": "Look", "components": [ { "type": "SceneLook", "fog": true, "fogStart": 5, "fogEnd": 50 } ] },
          { "name": "Eye", "tag": "MainCamera", "position": [0, 2, -5],
            "components": [ { "type": "Camera", "fieldOfView": 50, "orthographic": false } ] },
          { "name": "Sun", "rotation": [50, 30, 0], "components": [ { "type": "Light", "intensity": 0.8, "color": "#FFF0E0" } ] },
          { "name": "Floor", "components": [
              { "type": "MeshFilter", "primitive": "Plane", "size": [10, 0, 10] },
              { "type": "MeshRenderer", "sharedMaterial": "Materials/Floor" } ] },
          { "name": "Label", "components": [
              { "type": "ScreenText", "text": "Hello", "size": 20, "font": "Fonts/Body" } ] }
        ] }
        """;

    [Fact]
    public void A_scene_with_texture_material_and_font_loads_without_errors_or_a_window()
    {
        // Looked up before Content is called, because the test content does not bring the game's
        // font with it, as the last test shows.
        var gameFont = Assets.FindFile("Fonts/DejaVuSans", [".ttf"]);
        Assert.NotNull(gameFont);
        using var content = Content(
            ("Resources/Materials/Floor.json", """{ "type": "Material", "texture": "Textures/Tile", "textureScale": [4, 4] }"""),
            ("Scenes/S.json", Scene));
        // The PNG and the font are binary and are added once the content folder exists, but they
        // must be in place before the scene is loaded.
        WritePng(content.Folder, "Resources/Textures/Tile.png", 4, 2);
        File.Copy(gameFont, FileIn(content.Folder, "Resources/Fonts/Body.ttf"));

        Scenes.Load("S");

        Assert.Empty(Errors);
        Assert.False(GameWindow.IsOpen);
        var material = SceneObject.Find("Floor")!.Get<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal((4, 2), (material.Texture!.Width, material.Texture.Height));
        // Four bytes per pixel: 4 * 2 * 4 = 32. Byte 2 is the blue of the first pixel, which
        // WritePng set to 30.
        Assert.Equal(4 * 2 * 4, material.Texture.Pixels.Length);
        Assert.Equal(30, material.Texture.Pixels[2]);
        var label = SceneObject.Find("Label")!.Get<ScreenText>()!;
        Assert.False(label.Font!.IsBuiltIn);
        Assert.NotNull(Camera.Main);
        Assert.NotNull(Light.Sun);
        Assert.True(SceneLook.Current!.Fog);
        // Loading is only half of it: a few frames must also run without an error while no window
        // is open.
        Frames(3);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_broken_image_is_an_error_naming_the_file_and_a_broken_font_falls_back()
    {
        using var content = Content(
            ("Resources/Materials/Floor.json", """{ "type": "Material", "texture": "Textures/Tile" }"""),
            ("Resources/Textures/Tile.png", "not a picture"),
            ("Resources/Fonts/Body.ttf", "not a font either"),
            ("Scenes/S.json", Scene));

        Scenes.Load("S");

        Assert.Contains(Errors, e => e.Contains("Textures/Tile.png") && e.Contains("not a readable image"));
        // A bad texture does not stop the load. The material is still there, only without its
        // texture.
        Assert.Null(SceneObject.Find("Floor")!.Get<MeshRenderer>()!.SharedMaterial!.Texture);
        var font = SceneObject.Find("Label")!.Get<ScreenText>()!.Font!;
        // Unlike the image, a bad font leaves a usable one in its place and is reported as a
        // warning that names the file.
        Assert.True(font.IsBuiltIn);
        Assert.Contains(warnings, w => w.Contains("Fonts/Body.ttf"));
        // The fallback has to be able to measure text without a window, or layout would fail after
        // a broken font.
        Assert.True(TextRenderer.Measure("Hello", 20, font).X > 0);
    }

    [Fact]
    public void Content_without_the_game_font_quietly_uses_the_built_in_one()
    {
        using var content = Content(("Scenes/S.json", """{ "objects": [ { "name": "Empty" } ] }"""));
        // A missing font is not treated like a broken one: the default is the built-in font and no
        // error is logged.
        Assert.True(Font.Default.IsBuiltIn);
        Assert.Empty(Errors);
    }
}
