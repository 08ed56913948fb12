namespace Carhaul.Engine.Input;

/// <summary>An on-screen driving control; pausing the game switches all of them off so none stays held.</summary>
public interface IOnScreenPadInput { }
