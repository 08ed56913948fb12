using System.Collections;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Storage;

namespace Carhaul.Game.Promotion.Server;

/// <summary>
/// The promotion server's seven endpoints. Each request is a routine for the caller to start on its own
/// component: it signs the body, posts it off the frame thread, waits across frames and calls exactly one of
/// its two callbacks on the main thread.
/// </summary>
public static class ServerConnector
{
    public const string getGameQuendaFlagAPI = PromotionPaths.Flag;
    public const string getQuendaGameListAPI = PromotionPaths.ActiveList;
    public const string getUnQuendaGameListAPI = PromotionPaths.InactiveList;
    public const string getGameResourceListAPI = PromotionPaths.ResourceList;
    public const string sendGameStartEventApi = PromotionPaths.GameStart;
    public const string sendResourceClickEventApi = PromotionPaths.Click;
    public const string sendResourceDisplayedEventApi = PromotionPaths.Show;

    const string DeviceIdKey = "promotionDeviceId";

    /// <summary>A busy-guarded request is in flight.</summary>
    public static bool inActioning { get; set; }

    /// <summary>When set, requests use this instead of the real clock (tests).</summary>
    internal static Func<DateTimeOffset>? Clock;

    static PromotionSettings Settings => PromotionSettings.Current;

    public static string address => Settings.Address;

    /// <summary>
    /// A random id made once and kept in the preferences: the server counts impressions and clicks per device
    /// with it. It says nothing about the computer.
    /// </summary>
    public static string DeviceId
    {
        get
        {
            var id = Preferences.GetString(DeviceIdKey, "");
            if (id.Length == 32) return id;
            id = Guid.NewGuid().ToString("N");
            Preferences.SetString(DeviceIdKey, id);
            return id;
        }
    }

    public static IEnumerator RequestGameQuendaFlag(string bundle, QuendaPlatformType platform, Action<QuendaResponseBodyQuendaFlag>? success, Action<string>? failure) =>
        ConnectAPI(getGameQuendaFlagAPI, new QuendaRequestBodyGameKey(bundle, platform), success, failure, true);

    public static IEnumerator RequestQuendaGameList(string bundle, QuendaPlatformType platform, Action<QuendaResponseBodyOnQuendaGames>? success, Action<string>? failure, QuendaResourceType[] types) =>
        ConnectAPI(getQuendaGameListAPI, new QuendaRequestBodyResourceType(bundle, platform, types), success, failure, false);

    public static IEnumerator RequestUnQuendaGameList(string bundle, QuendaPlatformType platform, int pageIndex, Action<QuendaResponseBodyUnQuendaGames>? success, Action<string>? failure, QuendaResourceType[] types) =>
        ConnectAPI(getUnQuendaGameListAPI, new QuendaRequestBodyResourceTypeAndPage(bundle, platform, pageIndex, types), success, failure, true);

    public static IEnumerator RequestGameQuendaResources(Action<QuendaResponseBodyAdditionQuendaGames>? success, Action<string>? failure, QuendaRequestBodyGameResource[] games) =>
        ConnectAPI(getGameResourceListAPI, new QuendaRequestBodyGameResourceList(games), success, failure, false);

    public static IEnumerator SendGameStartEvent(string bundle, QuendaPlatformType platform, Action<QuendaResponseBodyMessage>? success, Action<string>? failure, bool checkActioning) =>
        ConnectAPI(sendGameStartEventApi, new QuendaEventBodyClientDevice(DeviceId, bundle, platform), success, failure, checkActioning);

    public static IEnumerator SendClickEvenst(Action<QuendaResponseBodyMessage>? success, Action<string>? failure, bool checkActioning, QuendaEventBodyQuendaIDs[] ids) =>
        ConnectAPI(sendResourceClickEventApi, new QuendaEventBodyDeviceAndQuendaIds(DeviceId, ids), success, failure, checkActioning);

    public static IEnumerator SendDisplayedEvenst(Action<QuendaResponseBodyMessage>? success, Action<string>? failure, bool checkActioning, QuendaEventBodyQuendaIDs[] ids) =>
        ConnectAPI(sendResourceDisplayedEventApi, new QuendaEventBodyDeviceAndQuendaIds(DeviceId, ids), success, failure, checkActioning);

    public static IEnumerator ConnectAPI<T>(string path, object body, Action<T>? success, Action<string>? failure, bool checkActioning)
        where T : QuendaResponseBodyMessage => Connect(address + path, body, success, failure, checkActioning);

    /// <summary>Appends the signed query to the link and returns the body text, which is exactly what is posted.</summary>
    public static string SignConnectUrl(ref string url, object body)
    {
        var json = JsonCustom.ToJson(body);
        var timestamp = GetTimeStamp();
        url += "?timestamp=" + timestamp + "&sign=" + GetSign(json, timestamp) + "&appkey=" + Settings.appKey;
        return json;
    }

    public static string GetSign(string first, string second)
    {
        try { return RequestSignature.Sign(first, second, Settings.appSecretId, Settings.appKey); }
        catch (Exception e)
        {
            QuendaDebug.LogError("SHA1 Error:" + e.Message);
            return "";
        }
    }

    public static string GetTimeStamp() => RequestSignature.TimeStamp(Clock?.Invoke() ?? DateTimeOffset.UtcNow);

    /// <summary>
    /// One signed POST. A busy-guarded request met while another one runs is answered once, with
    /// "Wait For Last One Request", and is not sent: a second callback later would run its caller's chain twice.
    /// </summary>
    public static IEnumerator Connect<T>(string url, object body, Action<T>? success, Action<string>? failure, bool checkActioning)
        where T : QuendaResponseBodyMessage
    {
        if (checkActioning)
        {
            if (inActioning)
            {
                InvokeFailure(failure, QuendaDebug.WaitForLastOneRequest, url);
                yield break;
            }
            inActioning = true;
        }
        var originUrl = url;
        QuendaDebug.Log("Start Connect:" + originUrl);
        string json;
        try { json = SignConnectUrl(ref url, body); }
        catch (Exception e)
        {
            if (checkActioning) inActioning = false;
            InvokeFailure(failure, "www.Error:" + e.Message + " www.Text ", url);
            yield break;
        }
        var started = Engine.Timing.GameTime.RealSinceStartup;
        var exchange = PromotionHttp.Post(url, json, Settings.requestTimeout, PromotionSettings.MaxAnswerBytes);
        while (!exchange.IsDone) yield return null;
        if (checkActioning) inActioning = false;

        if (exchange.Error.Length > 0)
        {
            InvokeFailure(failure, "www.Error:" + exchange.Error + " www.Text " + exchange.Text, url);
            yield break;
        }
        QuendaDebug.Log("url:" + originUrl + " -> Result Text:" + JsonCustom.Shorten(exchange.Text));
        var answer = JsonCustom.ToObject<T>(exchange.Text, out bool parsed);
        QuendaDebug.Log(originUrl + " Use Time:" + (Engine.Timing.GameTime.RealSinceStartup - started).ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));
        if (answer is null || !parsed || answer.code != "0000")
        {
            InvokeFailure(failure, " www.Text " + exchange.Text, url);
            yield break;
        }
        try
        {
            answer.CheckAndFixNullError();
            success?.Invoke(answer);
        }
        catch (Exception e) { QuendaDebug.LogError("End Connect:" + originUrl + " success callback Error:" + e.Message); }
    }

    static void InvokeFailure(Action<string>? failure, string text, string url)
    {
        try { failure?.Invoke(text); }
        catch (Exception e) { QuendaDebug.LogError("Connect " + url + ", Exception:" + e.Message); }
    }

    public static void InvokeAction(Action? action) => action?.Invoke();

    public static void InvokeAction<T>(Action<T>? action, T value) => action?.Invoke(value);
}
