/*
 * Loads the repository's real content and fails on the first file that logs an error. Content
 * types are registered before anything loads, since the files name them. The build list is checked
 * first, then the scenes, then the JSON resources.
 */
using System.Text.Json;
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Tests;

/// <summary>Every scene, template and data asset the game ships loads without a single content problem.</summary>
public sealed class AllContentTests : GameTestBase
{
    [Fact]
    public void EveryShippedFileLoadsCleanly()
    {
        // Types from every project that content may name.
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies().Where(a => a.GetName().Name?.StartsWith("Carhaul", StringComparison.Ordinal) == true))
            ContentTypes.Register(asm);
        var root = RepositoryContent();
        Assets.Root = root;
        Scenes.LoadBuildList();
        Assert.NotEmpty(Scenes.BuildList);
        Assert.Empty(Errors);

        foreach (var name in Scenes.BuildList)
            Assert.True(File.Exists(Path.Combine(root, "Scenes", name + ".json")), $"build list names {name}, which has no file");

        // Going by the folder instead of the build list also covers scenes that the list leaves
        // out.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "Scenes"), "*.json"))
        {
            Scenes.Load(Path.GetFileNameWithoutExtension(file));
            Assert.True(Errors.Count == 0, $"{file}: {string.Join("\n", Errors)}");
        }

        var resources = Path.Combine(root, "Resources");
        if (!Directory.Exists(resources)) return;
        foreach (var file in Directory.EnumerateFiles(resources, "*.json", SearchOption.AllDirectories))
        {
            // Assets are named by their path below Resources, with forward slashes and no
            // extension: Resources/Cars/Van.json becomes Cars/Van.
            var path = Path.ChangeExtension(Path.GetRelativePath(resources, file), null).Replace('\\', '/');
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var top = doc.RootElement;
            // The top-level keys decide how a file is loaded. A file with none of these keys only
            // has to parse.
            if (top.ValueKind == JsonValueKind.Object && (top.TryGetProperty("object", out _) || top.TryGetProperty("objects", out _)))
                Assert.NotNull(Assets.LoadTemplate(path));
            else if (top.ValueKind == JsonValueKind.Object && top.TryGetProperty("type", out _))
                Assert.NotNull(Assets.Load<DataAsset>(path));
            // Checking after each file ties the error to the file that caused it.
            Assert.True(Errors.Count == 0, $"{file}: {string.Join("\n", Errors)}");
        }
    }
}
