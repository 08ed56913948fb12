using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Sdk.Pages;

/// <summary>A button that opens a store link; web links to application pages open through the store's own scheme.</summary>
public sealed class OpenApp : Behaviour
{
    public string url = "";

    protected override void OnStart()
    {
        if (Get<Button>() is { } button && button.IsAlive()) button.OnClick.AddListener(OpenApplication);
    }

    public void OpenApplication() => UrlOpener.Open(LinkToOpen(url));

    /// <summary>The link as opened: unchanged when it already uses the store's scheme.</summary>
    public static string LinkToOpen(string url)
    {
        url ??= "";
        if (url.StartsWith("market", StringComparison.Ordinal)) return url;
        var s = LinkSettings.Current;
        return s.storeWebAppPrefix.Length > 0 ? url.Replace(s.storeWebAppPrefix, s.storeAppPrefix, StringComparison.Ordinal) : url;
    }
}

/// <summary>A pair of handlers for buttons: more games, and the rate page.</summary>
public sealed class NewSDKShow : Behaviour
{
    public void showMoreGame() => MoreGameButton.OpenMoreGames(false, MoreGameDialogType.SplashMoreGameList, "");
    public void showRateHandle() => GamePages.ShowGameRatePage();
}

public sealed class TwitterButton : Behaviour, IClickReceiver
{
    public void OnClicked(PointerEventData e) => OpenTwitter();
    public static void OpenTwitter() => GamePages.OpenTwitter();
}

public sealed class FaceBookButton : Behaviour, IClickReceiver
{
    public void OnClicked(PointerEventData e) => OpenFacebook();
    public static void OpenFacebook() => GamePages.OpenFacebook();
}
