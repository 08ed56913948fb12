using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Levels.Selection;

/// <summary>
/// Builds a paged grid of tiles from one template tile (and an optional page background), pages side by side.
/// The level page and the garage's map page both use it. The templates are used up: one maker builds one list.
/// </summary>
public sealed class LevelListMaker : Behaviour
{
    // A guard against a runaway count; no screen shows anything near this.
    const int MostTiles = 1_000_000;

    public SceneObject? copyLevel;
    public SceneObject? pagebg;
    public int tileX = 5;
    public int tileY = 2;
    public float tileXDistance = 10f;
    /// <summary>Positive moves later rows up; a grid read top to bottom uses a negative step.</summary>
    public float tileYDistance = 10f;
    public float pageDistance = 1280f;
    public int makeNumber = 30;
    public Vector2 positionOffset;
    public bool useYDir;
    public bool autoMaker;
    public bool freashPosition;
    [NotContent] public List<SceneObject> list = new();
    public List<Vector3> positions = new();
    public bool freshPosBySelf;

    protected override void OnCreate()
    {
        if (autoMaker) MakeList(makeNumber);
    }

    protected override void OnUpdate()
    {
        if (list.Count > 0 && freashPosition) FreashPosition();
    }

    /// <summary>Tiles per page; never below 1, so paging never divides by zero.</summary>
    public int GetPageCountPer() => Math.Max(1, tileX) * Math.Max(1, tileY);

    /// <summary>The 0-based page that holds a 1-based level number.</summary>
    public int GetLevelPage(int level) => (level - 1) / GetPageCountPer();

    /// <summary>Copies the template tile <paramref name="number"/> times (at least once) and lays the copies out.</summary>
    public List<SceneObject> MakeList(int number)
    {
        list.Clear();
        if (!copyLevel.IsAlive())
        {
            Log.Error($"LevelListMaker \"{Name}\": no template tile (copyLevel); nothing is made.", Object);
            return list;
        }
        if (tileX < 1 || tileY < 1)
            Log.Warning($"LevelListMaker \"{Name}\": a grid of {tileX} x {tileY} is laid out as at least 1 x 1.");

        int perPage = GetPageCountPer();
        int pagesMade = 0;
        var parent = copyLevel.Transform.Parent;
        for (int n = 0; n < MostTiles; n++)
        {
            // A page's background comes with its first tile, so a one-tile grid has one too.
            if (pagebg.IsAlive() && n % perPage == 0)
            {
                var page = Copy(pagebg, pagebg.Transform.Parent, pagebg.Name + "_" + pagesMade);
                SetAnchoredPosition(page.Transform, useYDir ? new Vector2(0, pageDistance * pagesMade) : new Vector2(pageDistance * pagesMade, 0));
                page.Transform.MoveToFirst(); // drawn behind the tiles
                pagesMade++;
            }
            var tile = Copy(copyLevel, parent, copyLevel.Name + "_" + n);
            list.Add(tile);
            if (n + 1 >= number)
            {
                if (freshPosBySelf) freashPositionByRemenberPos();
                else FreashPosition();
                copyLevel.Destroy();
                if (pagebg.IsAlive()) pagebg.Destroy();
                copyLevel = null;
                pagebg = null;
                break;
            }
        }
        return list;
    }

    /// <summary>Grid layout: page after page, row after row, column after column.</summary>
    public void FreashPosition()
    {
        int columns = Math.Max(1, tileX), rows = Math.Max(1, tileY);
        for (int n = 0; n < list.Count; n++)
        {
            int page = n / (columns * rows);
            int row = n / columns % rows;
            int column = n % columns;
            var place = useYDir
                ? new Vector2(tileXDistance * column, pageDistance * page + tileYDistance * row)
                : new Vector2(pageDistance * page + tileXDistance * column, tileYDistance * row);
            if (list[n].IsAlive()) SetAnchoredPosition(list[n].Transform, positionOffset + place);
        }
    }

    /// <summary>Places tile i at remembered position i; tiles beyond the remembered ones stay where they are.</summary>
    public void freashPositionByRemenberPos()
    {
        for (int i = 0; i < positions.Count && i < list.Count; i++)
            if (list[i].IsAlive()) SetAnchoredPosition(list[i].Transform, new Vector2(positions[i].X, positions[i].Y));
    }

    /// <summary>Authoring aid: remembers the tiles' current places, to keep a hand-made layout.</summary>
    public void getPositions()
    {
        foreach (var tile in list)
            if (tile.IsAlive())
            {
                var p = GetAnchoredPosition(tile.Transform);
                positions.Add(new Vector3(p.X, p.Y, 0f));
            }
    }

    static SceneObject Copy(SceneObject original, Transform? parent, string name)
    {
        var copy = Cloner.Spawn(original, parent);
        copy.Transform.LocalScale = original.Transform.LocalScale;
        copy.Name = name;
        return copy;
    }

    internal static void SetAnchoredPosition(Transform transform, Vector2 place)
    {
        if (transform is RectTransform rect) rect.AnchoredPosition = place;
        else transform.LocalPosition = new Vector3(place.X, place.Y, transform.LocalPosition.Z);
    }

    internal static Vector2 GetAnchoredPosition(Transform transform) =>
        transform is RectTransform rect ? rect.AnchoredPosition : new Vector2(transform.LocalPosition.X, transform.LocalPosition.Y);
}
