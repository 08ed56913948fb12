using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Game.Promotion;

namespace Carhaul.Game.Sdk;

public enum MoreGameDialogType
{
    TapSperatorMoreGame = 0,
    SplashMoreGameList = 1,
}

/// <summary>The "more games" button: the maker's other games, or the publisher's page when there is no list.</summary>
public class MoreGameButton : Behaviour
{
    public bool publisherPage;
    public MoreGameDialogType dialogType = MoreGameDialogType.TapSperatorMoreGame;
    public string analyticsKeyword = "";

    public void OnClick() => OpenMoreGames(publisherPage, dialogType, analyticsKeyword);

    public static void OpenMoreGames(bool publisher, MoreGameDialogType dialogType, string analyticsKeyword)
    {
        if (!string.IsNullOrEmpty(analyticsKeyword)) AnalyticsEvent.LogEventCount(analyticsKeyword + " tap times {0}");
        if (publisher || !QuendaSystemManagers.Instance.HasGameList)
        {
            // Store pages open once the link opener of the hub is built; until then the request is only logged.
            Log.Info("More games: the publisher's page was asked for.");
            return;
        }
        QuendaSystemManagers.Instance.ShowMoreGames(dialogType);
    }
}
