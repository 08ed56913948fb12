/*
 * Builds the server's games in memory from the embedded JSON, together with the bytes of their
 * files. Load reads the entries in order, has PictureMaker and ClipMaker produce the content, and
 * passes each result to Add. Add records the same ServedFile in the game's own list and in the
 * shared index by file name, so a file can be reached either way.
 */
using System.Reflection;
using System.Security.Cryptography;
using System.Text.Json;

namespace Carhaul.PromotionServer;

/// <summary>One file the server hands out under /files/.</summary>
public sealed record ServedFile(string ResourceId, int Type, string Name, string FileName, byte[] Bytes)
{
    /// <summary>
    /// Hashed once, when the record is constructed; a copy made by a with expression that swaps
    /// Bytes would keep the old hash.
    /// </summary>
    public string Md5 { get; } = Convert.ToHexStringLower(MD5.HashData(Bytes));
}

/// <summary>One game of the data set with its files.</summary>
public sealed class DataGame
{
    public required string GameId { get; init; }
    public required string Name { get; init; }
    /// <summary>"inner" or "ext" (promoted), or "inactive" (the paged other games).</summary>
    public required string List { get; init; }
    public string Price { get; init; } = "";
    public string Install { get; init; } = "";
    public double Rating { get; init; }
    public string RatingCount { get; init; } = "";
    public bool Interstitial { get; init; }
    public required string Package { get; init; }
    public List<ServedFile> Files { get; } = new();
}

/// <summary>
/// The server's games, read from the embedded games.json, with pictures drawn at start-up: an icon for every
/// game, an interstitial card for the games that may be shown as one, and a short clip for the promoted
/// games (<see cref="ClipMaker"/>).
/// </summary>
public sealed class DataSet
{
    public const string StorePage = "https://store.example/store/apps/details?id=";
    public string Publisher { get; private init; } = "";
    public List<DataGame> Games { get; } = new();
    public Dictionary<string, ServedFile> FilesByName { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Filters again on each enumeration, so games added later are seen; a game with an unknown
    /// list value appears in neither Promoted nor Inactive.
    /// </summary>
    public IEnumerable<DataGame> Promoted => Games.Where(static g => g.List is "inner" or "ext");
    public IEnumerable<DataGame> Inactive => Games.Where(static g => g.List == "inactive");

    public static DataSet Load()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("games.json")
            ?? throw new InvalidOperationException("games.json is not embedded");
        using var doc = JsonDocument.Parse(stream);
        var root = doc.RootElement;
        var set = new DataSet { Publisher = root.GetProperty("publisher").GetString() ?? "" };
        int clips = 0;
        foreach (var g in root.GetProperty("games").EnumerateArray())
        {
            // GetProperty throws when a property is absent, so an entry must carry all of them;
            // the ones with a fallback may be null in the JSON and become "".
            var game = new DataGame
            {
                GameId = g.GetProperty("game_id").GetString()!,
                Name = g.GetProperty("name").GetString()!,
                List = g.GetProperty("list").GetString()!,
                Price = g.GetProperty("price").GetString() ?? "",
                Install = g.GetProperty("install").GetString() ?? "",
                Rating = g.GetProperty("rating_value").GetDouble(),
                RatingCount = g.GetProperty("rating_count").GetString() ?? "",
                Interstitial = g.GetProperty("interstitial").GetBoolean(),
                Package = g.GetProperty("package").GetString()!,
            };
            var colors = g.GetProperty("colors");
            string a = colors[0].GetString()!, b = colors[1].GetString()!, shape = g.GetProperty("shape").GetString()!;
            set.Add(game, 0, "icon", "icon.png", PictureMaker.Icon(a, b, shape));
            if (game.Interstitial) set.Add(game, 1, "card", "card.png", PictureMaker.Banner(a, b, shape));
            // Only "inner" games get a clip, and the counter moves only for them: the first gets
            // index 0 (hue 0, tone 330), the second index 1 (hue 97, tone 440). Reordering those
            // entries therefore changes their clips.
            if (game.List is "inner") set.Add(game, 4, "clip", "clip.mp4", ClipMaker.Clip(game.GameId, a, clips++));
            set.Games.Add(game);
        }
        return set;
    }

    void Add(DataGame game, int type, string kind, string name, byte[] bytes)
    {
        // Game "g1" with kind "icon" and name "icon.png" gives resource id "g1-icon" and file name
        // "g1-icon.png". A repeated file name replaces the earlier entry in the index.
        var id = game.GameId + "-" + kind;
        var file = new ServedFile(id, type, name, id + Path.GetExtension(name), bytes);
        game.Files.Add(file);
        FilesByName[file.FileName] = file;
    }

    /// <summary>
    /// Exact, case-sensitive match; null when no game has the id.
    /// </summary>
    public DataGame? Find(string gameId) => Games.Find(g => g.GameId == gameId);
}
