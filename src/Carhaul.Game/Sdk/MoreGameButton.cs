using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Economy.AdvertButtons;
using Carhaul.Game.Promotion;
using Carhaul.Game.Sdk.Pages;

namespace Carhaul.Game.Sdk;

public enum MoreGameDialogType
{
    TapSperatorMoreGame = 0,
    SplashMoreGameList = 1,
}

/// <summary>
/// The "more games" button: shows one of two objects by whether the promotion client can show more games,
/// and on a click opens the maker's other games, or the publisher's page when there is no list.
/// </summary>
public class MoreGameButton : Behaviour, IClickReceiver
{
    public bool currentQuendaFlag;
    public SceneObject? quendaStateObject;
    public SceneObject? unQuendaStateObject;
    public string analyticsKeyWord = "";
    public bool showPublisherPage;
    public MoreGameDialogType dialogType = MoreGameDialogType.SplashMoreGameList;

    protected override void OnStart() => FreshQuendaState();

    protected override void OnUpdate() => FreshQuendaState();

    public void OnClicked(PointerEventData e) => OnClick();

    public void OnClick() => OpenMoreGames(showPublisherPage, dialogType, analyticsKeyWord);

    public void FreshQuendaState()
    {
        currentQuendaFlag = CheckMoreGameHadLoadQuenda(dialogType);
        SetStateObject();
    }

    public void SetStateObject()
    {
        ToggleActive(quendaStateObject, currentQuendaFlag);
        ToggleActive(unQuendaStateObject, !currentQuendaFlag);
    }

    /// <summary>Sets the object active only when its state differs; a missing object is skipped.</summary>
    public static void ToggleActive(SceneObject? item, bool flag) => WatchAdButtonWithTwoStates.ToggleActive(item, flag);

    /// <summary>Whether the promotion client can show the view of this kind now.</summary>
    public static bool CheckMoreGameHadLoadQuenda(MoreGameDialogType dialogType) =>
        dialogType == MoreGameDialogType.SplashMoreGameList
            ? QuendaMoreGamesList.Instance.IsReadyToShow
            : QuendaSystemManagers.Instance.HasGameList;

    /// <summary>Counts the tap under the key word, then opens the more-games view or the publisher's page.</summary>
    public static void OpenMoreGames(bool publisherPageFlag, MoreGameDialogType dialogType, string keyWrod)
    {
        if (!string.IsNullOrEmpty(keyWrod)) AnalyticsEvent.LogEventCount(keyWrod + " tap times {0}");
        var promotion = QuendaSystemManagers.Instance;
        if (publisherPageFlag || !promotion.HasGameList)
        {
            GamePages.GoToPublisherPage();
            return;
        }
        OpenGameList(dialogType);
    }

    /// <summary>The full-screen list (the publisher's page when it cannot show), or the more-games window.</summary>
    public static void OpenGameList(MoreGameDialogType dialogType)
    {
        Carhaul.Engine.Diagnostics.Log.Info("OpenGameList");
        var promotion = QuendaSystemManagers.Instance;
        if (!promotion.enableQuenda) return;
        if (dialogType == MoreGameDialogType.SplashMoreGameList) QuendaMoreGamesList.Instance.ShowAndCheck(null, GamePages.GoToPublisherPage, false);
        else promotion.OpenQuendaMoreGames(false);
    }
}
