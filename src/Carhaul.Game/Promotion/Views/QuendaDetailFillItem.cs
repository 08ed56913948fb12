/*
 * Fills a card from a game record and keeps its picture and clip slots up to date afterwards.
 * FillInfo stores the record, takes a loader from the manager for each slot, gathers the resource
 * ids, then sets texts, stars, buttons and platform objects. From then on OnUpdate runs
 * CheckInfos, where a slot polls its loader and hands over the sprite or file path once the state
 * is Success. ClearInfo drops the record and the loaders. Click and display events report the
 * stored gameInfo and resource_ids, so FillInfo has to come first.
 */
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Promotion.Cache;
using Carhaul.Game.Promotion.Server;

namespace Carhaul.Game.Promotion.Views;

/// <summary>
/// A game card: one promoted game's name, rating, installs and price, its star fill, its pictures and its clip
/// (handed to a video view by path once downloaded), a free or a paid download button, and objects shown on
/// one platform only. Its slots keep asking the download queue every frame until their files are loaded, and
/// ask again after the retry delay when a download failed. Absent elements are skipped.
/// </summary>
public class QuendaDetailFillItem : Behaviour
{
    public abstract class DetailResourceInfo
    {
        public QuendaResourceType resourceType;
        [NotContent] public QuendaResourceInfoLoader? infoLoader;

        /// <summary>
        /// Returns true only in state Success. A failed loader is handed back to the manager for
        /// another try and counts as not ready for now; without a known manager it just stays
        /// failed.
        /// </summary>
        public virtual bool CheckInfo()
        {
            if (infoLoader is null) return false;
            if (infoLoader.state == QuendaResourceInfoLoaderState.Failed)
            {
                if (QuendaSystemManagers.Known is { } manager) manager.StartReLoadFailResourceDatas(infoLoader);
                return false;
            }
            return infoLoader.state == QuendaResourceInfoLoaderState.Success;
        }
    }

    public sealed class ImageInfo : DetailResourceInfo
    {
        public Image? image;

        public override bool CheckInfo()
        {
            // Returns before the base check, so a slot whose image is gone neither touches the
            // sprite nor asks for a reload. After ClearInfo the image therefore keeps its last
            // sprite.
            if (!image.IsAlive() || infoLoader is null) return false;
            if (!base.CheckInfo()) return false;
            var sprite = infoLoader.GetSprite();
            if (!ReferenceEquals(image.Sprite, sprite)) image.Sprite = sprite;
            return true;
        }
    }

    public sealed class VideoInfo : DetailResourceInfo
    {
        [NotContent] public string preVideo = "", nowVideo = "";
        public ContentEvent<string> stateChangeEvent = new();
        /// <summary>
        /// Makes the first check raise the event even though both paths start out equal, so
        /// listeners learn that there is no clip yet.
        /// </summary>
        [NotContent] public bool hasInited;

        public override bool CheckInfo()
        {
            bool ready = base.CheckInfo();
            // An unready loader counts as an empty path, so listeners are also told when a clip
            // goes away, for example after ClearInfo.
            nowVideo = ready ? infoLoader!.GetFilePath() : "";
            if (nowVideo == preVideo && hasInited) return ready;
            hasInited = true;
            // Stored before the event is raised: a listener that throws is logged once and not
            // called again every frame for the same path.
            preVideo = nowVideo;
            try { stateChangeEvent.Invoke(nowVideo); }
            catch (Exception e) { QuendaDebug.LogError("Invoke VideoStateChageEvent :" + preVideo + " -> exception :" + e.Message); }
            return ready;
        }
    }

    public sealed class QuendaPlatformTypeFlags
    {
        public QuendaPlatformType platformType;
        public List<SceneObject?> platformFlags = new();
    }

    public ContentEvent<QuendaDetailFillItem> onClickEvent = new();
    public List<QuendaPlatformTypeFlags> platformFlags = new();
    public List<SceneObject?> randomShowItems = new();
    public List<ImageInfo> imageInfos = new();
    public List<VideoInfo> videoInfos = new();
    public Image? rating_value;
    public Label? gameName, rating_ValueText, rating_Count, install, price;
    public List<SceneObject?> payforDownLoadButtons = new();
    public List<SceneObject?> freeDownLoadButtons = new();
    [NotContent] public List<string> resource_ids = new();
    /// <summary>
    /// The last record FillInfo accepted, or null after ClearInfo. QuendaItem passes it to the
    /// manager as the game to leave out when it changes games.
    /// </summary>
    [NotContent] public QuendaResponseBodyGameInfoAndResource? gameInfo;
    /// <summary>Picks among random buttons and items; tests set it.</summary>
    [NotContent] public Random random = Random.Shared;

    public RectTransform rectTransform => UiObjects.RectOf(Object);

    protected override void OnUpdate() => CheckInfos();

    public void FillInfo(QuendaResponseBodyGameInfoAndResource? game)
    {
        // A record is refused only when both id and name are empty; the card then keeps what it
        // showed before.
        if (game is null || (string.IsNullOrEmpty(game.game_id) && string.IsNullOrEmpty(game.name)))
        {
            QuendaDebug.LogError("Null Game Info", Object);
            return;
        }
        gameInfo = game;
        var manager = QuendaSystemManagers.Instance;
        foreach (var slot in imageInfos) slot.infoLoader = manager.GetResourceLoader(true, game.GetResource(slot.resourceType, false));
        foreach (var slot in videoInfos) slot.infoLoader = manager.GetResourceLoader(true, game.GetResource(slot.resourceType, false));
        // Has to follow the loader assignment, because the ids are read from the loaders. The
        // check after it shows files that are already loaded without waiting for the next frame.
        UpdateResourceIds();
        CheckInfos();
        // Scales a rating out of 5 to a fill from 0 to 1: 4.5 becomes 0.9.
        FillInfo(rating_value, (float)(game.rating_value / 5));
        FillInfo(rating_ValueText, game.GetRatingValueShowString());
        FillInfo(gameName, game.name);
        FillInfo(rating_Count, game.GetRatingCountShowString());
        FillInfo(install, game.GetInstallCountShowString());
        FillInfo(price, game.price);
        SetDownLoadButtons(string.IsNullOrEmpty(game.price));
        SetPlatformType(platformFlags, manager.platform);
        SetRandomShowItems();
    }

    public void ReFillInfo() => FillInfo(gameInfo);

    public void ClearInfo()
    {
        gameInfo = null;
        foreach (var slot in imageInfos) slot.infoLoader = null;
        foreach (var slot in videoInfos) slot.infoLoader = null;
        // Runs with the loaders already null, so video slots report an empty path at once.
        CheckInfos();
    }

    public void InvokeClickEvent() => onClickEvent.Invoke(this);

    public void SendClickQuendaEvent() => QuendaSystemManagers.Instance.AddClickEvent(gameInfo, resource_ids);

    public void SendDisplayedQuendaEvent() => SendDisplayedQuendaEvent(false);

    public void SendDisplayedQuendaEvent(bool checkSendCondition) =>
        QuendaSystemManagers.Instance.AddDisplayedEvent(gameInfo, resource_ids, checkSendCondition);

    public void OpenQuendaItem()
    {
        if (gameInfo is not null) QuendaPlatForm.OpenMarketPage(gameInfo.url);
    }

    /// <summary>
    /// Rebuilds the list from the current loaders, pictures before clips. Slots without a loader or
    /// resource info add nothing.
    /// </summary>
    public void UpdateResourceIds()
    {
        resource_ids.Clear();
        foreach (var slot in imageInfos) AddResourceId(slot);
        foreach (var slot in videoInfos) AddResourceId(slot);
    }

    void AddResourceId(DetailResourceInfo slot)
    {
        if (slot.infoLoader?.resourceInfo is { } info) resource_ids.Add(info.resource_id);
    }

    public void CheckInfos()
    {
        foreach (var slot in imageInfos) slot.CheckInfo();
        foreach (var slot in videoInfos) slot.CheckInfo();
    }

    /// <summary>
    /// Switches both groups off first, then one random button of the fitting group on, so at most
    /// one shows. An empty group yields null, which SetActive ignores.
    /// </summary>
    public void SetDownLoadButtons(bool isFree)
    {
        SetActive(payforDownLoadButtons, false);
        SetActive(freeDownLoadButtons, false);
        SetActive(GetRandomButton(isFree ? freeDownLoadButtons : payforDownLoadButtons), true);
    }

    public SceneObject? GetRandomButton(List<SceneObject?>? list)
    {
        if (list is null || list.Count == 0) return null;
        // Every index has equal odds, as the range is a multiple of the count: with 3 buttons the
        // draw is 0 to 299, and 250 gives index 1.
        return list[random.Next(100 * list.Count) % list.Count];
    }

    public void SetRandomShowItems()
    {
        if (randomShowItems.Count == 0) return;
        int k = random.Next(100 * randomShowItems.Count) % randomShowItems.Count;
        for (int i = 0; i < randomShowItems.Count; i++) SetActive(randomShowItems[i], i == k);
    }

    public static void SetPlatformType(List<QuendaPlatformTypeFlags> flags, QuendaPlatformType platform)
    {
        // Entries are applied in list order, so for an object listed under two platforms the later
        // entry decides.
        foreach (var entry in flags) SetActive(entry.platformFlags, entry.platformType == platform);
    }

    public static void FillInfo(Label? text, string value)
    {
        if (text.IsAlive()) text.Text = value;
    }

    public static void FillInfo(Image? image, float amount)
    {
        if (image.IsAlive()) image.FillAmount = amount;
    }

    public static void SetActive(List<SceneObject?> objects, bool flag)
    {
        foreach (var o in objects) SetActive(o, flag);
    }

    public static void SetActive(SceneObject? obj, bool flag)
    {
        // Writes only on a real change, so callers may repeat the call freely without switching
        // the object again.
        if (obj.IsAlive() && obj.ActiveSelf != flag) obj.SetActive(flag);
    }

    public static void SetActive(Component? component, bool flag)
    {
        if (component.IsAlive()) SetActive(component.Object, flag);
    }

    public static void SetEnable<T>(List<T?> behaviours, bool flag) where T : Behaviour
    {
        foreach (var b in behaviours) SetEnable(b, flag);
    }

    public static void SetEnable(Behaviour? behaviour, bool flag)
    {
        if (behaviour.IsAlive() && behaviour.Enabled != flag) behaviour.Enabled = flag;
    }
}
