using System.Globalization;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Frame.Switching;
using Carhaul.Game.Ui.Lists;

namespace Carhaul.Game.Levels.Selection;

/// <summary>
/// The level page: one tile per level record, in data-file order, showing its best stars or a lock; the page
/// selector opens on the page of the level played last.
/// </summary>
public sealed class LevelSelect : Behaviour
{
    public const string GarageScene = "Garage";
    const int LevelKeyPrefix = 5; // "level"

    public LevelListMaker? maker;
    public SelectType1? pageSelect;

    protected override void OnStart()
    {
        if (!maker.IsAlive())
        {
            Log.Error($"LevelSelect \"{Name}\": no LevelListMaker; the level grid is not built.", Object);
            return;
        }
        var keys = TabrelDataExtensions.GetKeysList<TabrelLevelDataData>();
        int perPage = maker.GetPageCountPer();
        int pages = (int)Math.Ceiling(keys.Count / (double)perPage);
        if (pageSelect.IsAlive())
        {
            pageSelect.maxPage = pages;
            // The stored level may lie beyond the data (a shorter data file, a damaged store): stay on a real page.
            int page = maker.GetLevelPage(Main.Sington().GetUserData().nowlevel);
            pageSelect.nowPage = Math.Clamp(page, 0, Math.Max(0, pages - 1));
        }
        if (keys.Count == 0)
        {
            // The maker always makes one tile; without records it would be a tile of no level.
            Log.Warning("LevelSelect: there are no level records; the level grid stays empty.");
            maker.copyLevel?.SetActive(false);
            return;
        }

        var tiles = maker.MakeList(keys.Count);
        for (int i = 0; i < tiles.Count && i < keys.Count; i++)
        {
            var icon = tiles[i].Get<LevelIcon>();
            if (icon is null)
            {
                Log.Error($"LevelSelect: the tile \"{tiles[i].Name}\" has no LevelIcon.", tiles[i]);
                continue;
            }
            TabrelDataExtensions.TryGetCustom(keys[i], out TabrelLevelDataData record);
            icon.level = LevelNumber(keys[i], i + 1);
            icon.starCount = record.nowStars;
            if (record.isunlcok) icon.SetUnLock();
            else icon.SetLock();
        }
    }

    /// <summary>The number in a key "level" + N; a key of another shape counts by its place in the list.</summary>
    public static int LevelNumber(string key, int fallback)
    {
        if (key.Length > LevelKeyPrefix &&
            int.TryParse(key.AsSpan(LevelKeyPrefix), NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
            return number;
        Log.Warning($"LevelSelect: the level key \"{key}\" carries no number; it is shown as level {fallback}.");
        return fallback;
    }

    public void Back() => Loading.LoadScene(GarageScene);
}
