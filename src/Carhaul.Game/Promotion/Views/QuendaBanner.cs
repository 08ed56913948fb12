using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Promotion.Server;

namespace Carhaul.Game.Promotion.Views;

/// <summary>
/// The house banner: one game card centred at the top or the bottom edge of its canvas, sized by a preset of
/// the asked banner type for the screen's orientation (a share of the canvas's reference width, a height in
/// canvas units), so it scales with the canvas.
/// </summary>
public class QuendaBanner : QuendaItem
{
    public sealed class QuendaBannerSizePreset
    {
        /// <summary>The banner type this preset sizes ("type" names a record's class in content, hence the longer name).</summary>
        public QuendaBannerType bannerType = QuendaBannerType.Banner;
        public float lengthRation = 0.6f;
        public float heightPreset = 100f;

        public static QuendaBannerSizePreset? GetSizePreset(List<QuendaBannerSizePreset>? list, QuendaBannerType type) =>
            list?.Find(p => p.bannerType == type);

        /// <summary>The share of the reference width, cut to whole units (the width is cut first), and the height.</summary>
        public Vector2 GetBannerSize(float canvasWidth) => new((int)(lengthRation * (int)canvasWidth), heightPreset);
    }

    CanvasScaler? _canvasScaler;
    public QuendaBannerType nowType = QuendaBannerType.Banner;
    public QuendaBannerPosition nowPosition = QuendaBannerPosition.Top;
    public List<QuendaBannerSizePreset> bannerSizeLandscapePreset = new();
    public List<QuendaBannerSizePreset> bannerSizePortraitPreset = new();

    public CanvasScaler? canvasScaler => _canvasScaler.IsAlive() ? _canvasScaler : _canvasScaler = Object.FindInParents<CanvasScaler>(includeInactive: true);

    public List<QuendaBannerSizePreset> bannerSizePreset =>
        QuendaCanvasOrientation.screenOrientation == ScreenOrientation.LandscapeLeft ? bannerSizeLandscapePreset : bannerSizePortraitPreset;

    public override bool IsQuendaInfoReady() => Manager.IsQuendaBannerReady();
    public override QuendaResponseBodyGameInfoAndResource? GetQuendaInfo(QuendaResponseBodyGameInfoAndResource? cullItem) => Manager.GetQuendaBannerInfo(true, cullItem);

    public static void Load(ref QuendaBanner? item, QuendaBannerType type, QuendaBannerPosition position)
    {
        if (Display(ref item) is { } banner) banner.SetToTargetLayout(type, position);
    }

    public void SetToTargetLayout(QuendaBannerType type, QuendaBannerPosition position)
    {
        nowType = type;
        nowPosition = position;
        FreshLayout();
    }

    public void FreshLayout()
    {
        QuendaDebug.Log($"Type {nowType}, Position {nowPosition}", Object);
        var preset = QuendaBannerSizePreset.GetSizePreset(bannerSizePreset, nowType);
        if (preset is null) { QuendaDebug.Log("Not Such Type Banner:" + nowType); return; }
        if (!detailItem.IsAlive()) return;
        float referenceWidth = canvasScaler.IsAlive() ? canvasScaler.ReferenceResolution.X : 1280f;
        var size = preset.GetBannerSize(referenceWidth);
        QuendaDebug.Log(Object.Name + " -> banner size :" + size, detailItem.Object);
        Place(detailItem.rectTransform, size, nowPosition);
    }

    /// <summary>Centred horizontally, touching the top or the bottom edge of the parent.</summary>
    public static void Place(RectTransform card, Vector2 size, QuendaBannerPosition position)
    {
        // Anchors first: sizing against a stretched card's old anchors would leave it the wrong size.
        var anchor = position == QuendaBannerPosition.Top ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f);
        card.AnchorMin = anchor;
        card.AnchorMax = anchor;
        card.Pivot = new Vector2(0.5f, 0.5f);
        card.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        card.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
        card.AnchoredPosition = new Vector2(0, position == QuendaBannerPosition.Top ? -size.Y / 2 : size.Y / 2);
    }
}
