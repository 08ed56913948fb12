using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Game.Sdk;

namespace Carhaul.Game.Ui.Title;

/// <summary>The exit dialog: quit, stay, or look at the maker's other games.</summary>
public sealed class ExitGame : Behaviour
{
    public string menuAnalyticsName = "exit page";
    public bool moreGamesPublisherPageFlag;
    public MoreGameDialogType dialogType = MoreGameDialogType.SplashMoreGameList;

    /// <summary>Ends the application; the executable sets it (closing its window). Without it a quit is only logged.</summary>
    public static Action? QuitApplication;

    protected override void OnStart() => AnalyticsEvent.LogEventCount(menuAnalyticsName + " display times {0}");

    public void LogButtonClickEvent(string buttonType) =>
        AnalyticsEvent.LogEventCount(menuAnalyticsName + " " + buttonType + " tap times {0}");

    public void Yes()
    {
        LogButtonClickEvent("exit");
        QuitGame();
    }

    public void No()
    {
        LogButtonClickEvent("close");
        Object.Destroy();
    }

    public void ShowMoreGame()
    {
        LogButtonClickEvent("moregames");
        MoreGameButton.OpenMoreGames(moreGamesPublisherPageFlag, dialogType, "");
        Object.Destroy();
    }

    public static void QuitGame()
    {
        QuitApplication?.Invoke();
        Log.Info("Application.Quit ();");
    }
}
