using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Sdk;
using Carhaul.Game.Sdk.Pages;
using Carhaul.Game.Ui;

namespace Carhaul.Game.Economy.Rateme;

/// <summary>
/// The rating view of the message box: five stars that light up to the one under the pointer, and the
/// never and maybe-later choices. Any star opens the store page; every choice ends the prompt.
/// </summary>
public sealed class StarHandler : Behaviour
{
    public string menuAnalyticsName = "rating";
    public SceneObject? StarRoot;
    public Sprite? SelectedSprite;
    public Sprite? UnselectedSprite;
    /// <summary>Tints of the star picture when no sprites are given: its own gold, and a faint one.</summary>
    public Color SelectedColor = Color.White;
    public Color UnselectedColor = new(1f, 1f, 1f, 0.3f);

    protected override void OnCreate() => BindStars(addMissing: false);

    protected override void OnEnable() => AnalyticsEvent.LogEventCount(menuAnalyticsName + " display times {0}");

    /// <summary>
    /// Gives an open message box's star view its handler: the stars (children named "Star...") get their
    /// buttons, and the choice buttons are copied in from <paramref name="choices"/>.
    /// </summary>
    public static StarHandler? Attach(MessageBox box, SceneObject? choices)
    {
        if (!box.IsAlive() || !box.starRoot.IsAlive())
        {
            Log.Error("The message box has no star view; the rating stars cannot be shown.");
            return null;
        }
        var view = box.starRoot;
        if (view.Get<StarHandler>() is { } bound) return bound;
        if (choices.IsAlive())
        {
            var copy = Cloner.Spawn(choices, view.Transform);
            copy.SetActive(true);
        }
        var handler = view.Add<StarHandler>();
        handler.StarRoot = FindStarParent(view);
        handler.BindStars(addMissing: true);
        handler.BindChoice(view, "NeverButton", handler.NeverClicked);
        handler.BindChoice(view, "MaybeButton", handler.MaybeClicked);
        return handler;
    }

    static SceneObject FindStarParent(SceneObject view)
    {
        foreach (var o in view.Transform.Children)
            foreach (var c in o.Children)
                if (c.Object.Name.StartsWith("Star", StringComparison.Ordinal)) return o.Object;
        return view;
    }

    void BindChoice(SceneObject view, string name, Action action)
    {
        var found = FindNamed(view.Transform, name);
        if (found?.Object.Get<Button>() is { } button && button.IsAlive()) button.OnClick.AddListener(action);
        else Log.Warning($"The star view has no \"{name}\".");
    }

    static Transform? FindNamed(Transform root, string name)
    {
        foreach (var c in root.Children)
        {
            if (c.Object.Name == name) return c;
            if (FindNamed(c, name) is { } deeper) return deeper;
        }
        return null;
    }

    void BindStars(bool addMissing)
    {
        if (!StarRoot.IsAlive()) return;
        int id = 0;
        foreach (var child in StarRoot.Transform.Children)
        {
            var star = child.Object.Get<StarButton>();
            if (star is null && addMissing && child.Object.Name.StartsWith("Star", StringComparison.Ordinal)) star = child.Object.Add<StarButton>();
            if (star is null) continue;
            star.ID = id++;
            star.Handler = this;
            ShowStar(star, selected: false);
        }
    }

    IEnumerable<StarButton> Stars()
    {
        if (!StarRoot.IsAlive()) yield break;
        foreach (var child in StarRoot.Transform.Children)
            if (child.Object.Get<StarButton>() is { } star && star.IsAlive()) yield return star;
    }

    void ShowStar(StarButton star, bool selected)
    {
        if (star.Get<Image>() is not { } image || !image.IsAlive()) return;
        var sprite = selected ? SelectedSprite : UnselectedSprite;
        if (sprite is not null) image.Sprite = sprite;
        else image.Color = selected ? SelectedColor : UnselectedColor;
    }

    public void HoverStar(int id)
    {
        foreach (var star in Stars())
            if (star.ID <= id) ShowStar(star, selected: true);
    }

    public void HoverExitStar(int id)
    {
        foreach (var star in Stars())
            if (star.ID <= id) ShowStar(star, selected: false);
    }

    public void LogButtonClickEvent(string buttonType) =>
        AnalyticsEvent.LogEventCount(menuAnalyticsName + " " + buttonType + " tap times {0}");

    public void StarClicked()
    {
        LogButtonClickEvent("ok");
        GamePages.ShowGameRatePage();
        Finish();
    }

    public void NeverClicked()
    {
        LogButtonClickEvent("never");
        GamePages.App.IsRatemeDisabled = true;
        Finish();
    }

    public void MaybeClicked()
    {
        LogButtonClickEvent("maybelater");
        Finish();
    }

    void Finish()
    {
        if (RatemeLevelHandler.UnSafeInstance is { } handler) handler.OnRatemeDialogClose();
        if (FindInParents<MessageBox>(includeInactive: true) is { } box && box.IsAlive()) box.CloseMessageBox();
    }
}

/// <summary>One star of the rating view; its handler lights the stars up to it and takes the click.</summary>
public sealed class StarButton : Behaviour, IClickReceiver, IPointerEnterReceiver, IPointerExitReceiver
{
    public int ID;
    public StarHandler? Handler;

    public void OnClicked(PointerEventData e) { if (Handler.IsAlive()) Handler.StarClicked(); }
    public void OnPointerEnter(PointerEventData e) { if (Handler.IsAlive()) Handler.HoverStar(ID); }
    public void OnPointerExit(PointerEventData e) { if (Handler.IsAlive()) Handler.HoverExitStar(ID); }
}

/// <summary>A plain button that opens this game's store page to rate it.</summary>
public sealed class RatemeButton : Behaviour, IClickReceiver
{
    public void OnClicked(PointerEventData e) => ShowGameRatePage();
    public static void ShowGameRatePage() => GamePages.ShowGameRatePage();
}
