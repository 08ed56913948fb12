namespace Carhaul.Game;

/// <summary>Marks the game's assembly, so the app can register its types for content.</summary>
public static class GameAssembly { }
