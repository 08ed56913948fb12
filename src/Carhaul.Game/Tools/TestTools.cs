namespace Carhaul.Game.Tools;

/// <summary>
/// The switch for the test scenes' operations that wipe or rewrite saved progress (deleting every
/// preference, stepping the daily bonus's day back). Off unless the game is started with --test-tools, so a
/// player's game never does either; with it off they only log that they were refused.
/// </summary>
public static class TestTools
{
    public static bool Enabled { get; set; }
}
