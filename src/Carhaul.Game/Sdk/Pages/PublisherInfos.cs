/*
 * Resolves where the publisher's links lead and opens them. On creation the empty fields are
 * filled from the link settings, so values set on the component beforehand win. The publisher page
 * is then worked out at each request and goes through the promotion platform's market opener,
 * while the social links go straight to UrlOpener.
 */
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Sdk.Pages;

/// <summary>The publisher's store page and social pages. Sits on the hub's object; empty fields take the link settings.</summary>
public sealed class PublisherInfos : Component
{
    public string publisherSupportEmail = "";
    public string publisherMarkDetailUrl = "";
    public string AndroidPublisherID = "";
    public string AndroidPublisherName = "";
    public string iOSPubliserID = "";
    public string facebookWebsiteLink = "";
    public string twitterWebsiteLink = "";

    /// <summary>The object's publisher component, added with settings values when the object has none.</summary>
    public static PublisherInfos On(SceneObject obj) => obj.Get<PublisherInfos>() ?? obj.Add<PublisherInfos>();

    protected override void OnCreate()
    {
        var s = LinkSettings.Current;
        // Only empty fields are filled; the support e-mail and the iOS identifier have no setting
        // and stay as they are.
        if (string.IsNullOrEmpty(publisherMarkDetailUrl)) publisherMarkDetailUrl = s.publisherPageUrl;
        if (string.IsNullOrEmpty(AndroidPublisherID)) AndroidPublisherID = s.publisherId;
        if (string.IsNullOrEmpty(AndroidPublisherName)) AndroidPublisherName = s.publisherName;
        if (string.IsNullOrEmpty(facebookWebsiteLink)) facebookWebsiteLink = s.facebookWebsiteLink;
        if (string.IsNullOrEmpty(twitterWebsiteLink)) twitterWebsiteLink = s.twitterWebsiteLink;
    }

    public string GetPublisherPage()
    {
        var s = LinkSettings.Current;
        if (!string.IsNullOrEmpty(publisherMarkDetailUrl)) return publisherMarkDetailUrl;
        // Without an identifier the page becomes a store search by name, escaped to stay one
        // query: "A B" ends the link with "pub:A%20B".
        if (string.IsNullOrEmpty(AndroidPublisherID)) return s.storeSearchPage + "pub:" + Uri.EscapeDataString(AndroidPublisherName);
        return s.storeWebDeveloperPage + Uri.EscapeDataString(AndroidPublisherID);
    }

    public void GoToPublisherPage()
    {
        var page = GetPublisherPage();
        Log.Info("Publisher Page:" + page);
        Promotion.QuendaPlatForm.OpenMarketPage(page);
    }

    public void OpenFacebookWebsite() => UrlOpener.Open(facebookWebsiteLink);

    public void OpenTwitterWebsite() => UrlOpener.Open(twitterWebsiteLink);
}
