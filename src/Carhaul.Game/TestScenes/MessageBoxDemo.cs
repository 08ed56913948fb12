using Carhaul.Engine.Scene;
using Carhaul.Game.Ui;

namespace Carhaul.Game.TestScenes;

/// <summary>Buttons that try the three forms of the message dialog; each answer is shown in a tip.</summary>
public sealed class MessageBoxDemo : Behaviour
{
    public void ShowOkTip() => MessageBox.ShowTip("this is a tip!", "Get it", () => ShowMessage("You click Ok"));

    public void ShowYesNo() => MessageBox.ShowYesNoDialog("Do you want to have a test!",
        "Yes", () => ShowMessage("You click Yes"), "No", () => ShowMessage("You click No"));

    public void ShowOption() => MessageBox.ShowOptions("Which one would you choose?",
        "Die", () => ShowMessage("You choose Die"), "Live", () => ShowMessage("You choose Live"), () => ShowMessage("You just give up!"));

    public void ShowMessage(string text) => MessageBox.ShowTip(text, "Get it", null);
}
