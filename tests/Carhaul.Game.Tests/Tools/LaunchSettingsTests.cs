/*
 * Checks LaunchSettings.PlayLevel against a small content folder built for each test, where level
 * 1 is complete and level 2 is only listed. The constructor points the static Assets.Root at that
 * folder and Dispose points it back before deleting it.
 */
using Carhaul.Engine.Content;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Tools;

namespace Carhaul.Game.Tests.Tools;

/// <summary>--level picks a level only when it can be played: listed in the data file, with its content there.</summary>
public sealed class LaunchSettingsTests : GameTestBase
{
    /// <summary>
    /// The Guid keeps runs that share the temp folder apart.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "carhaul-launch-" + Guid.NewGuid().ToString("N"));

    // The shipped data file and just level 1's content: level 2 is listed but has nothing to play yet.
    public LaunchSettingsTests()
    {
        var shipped = RepositoryContent();
        Directory.CreateDirectory(Path.Combine(folder, "Resources", "Level"));
        File.Copy(Path.Combine(shipped, "build.json"), Path.Combine(folder, "build.json"));
        File.Copy(Path.Combine(shipped, "Resources", TabrelData.FileName + ".json"), Path.Combine(folder, "Resources", TabrelData.FileName + ".json"));
        File.Copy(Path.Combine(shipped, "Resources", "Level", "Level1.json"), Path.Combine(folder, "Resources", "Level", "Level1.json"));
        Assets.Root = folder;
    }

    public override void Dispose()
    {
        Assets.Root = RepositoryContent();
        base.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The two cases fail at different checks: level 2 is in the data file but has no level file,
    /// while 9999 is not in the data at all.
    /// </summary>
    [Theory]
    [InlineData(2, "has no content yet")]
    [InlineData(9999, "there is no such level")]
    public void ALevelThatCannotBePlayedIsRefusedAndTheSavedChoiceStays(int level, string reason)
    {
        var user = Main.Sington().GetUserData();
        user.nowlevel = 1;
        // Drops errors logged while the user data was fetched, so the check below sees what
        // PlayLevel reports.
        ClearErrors();

        Assert.False(LaunchSettings.PlayLevel(level));
        Assert.Contains(Errors, e => e.Contains($"--level {level}") && e.Contains(reason));
        Assert.Equal(1, Main.Sington().GetUserData().nowlevel);
    }

    [Fact]
    public void ALevelWithItsContentIsChosen()
    {
        // Starts from 3, so that reading 1 afterwards proves that the choice was stored.
        Main.Sington().GetUserData().nowlevel = 3;
        Assert.True(LaunchSettings.PlayLevel(1));
        Assert.Equal(1, Main.Sington().GetUserData().nowlevel);
        Assert.Empty(Errors);
    }
}
