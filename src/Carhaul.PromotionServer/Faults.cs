using System.Collections.Concurrent;

namespace Carhaul.PromotionServer;

public enum FlagMode { Enabled, Disabled, Refused }

/// <summary>How one endpoint misbehaves.</summary>
public enum AnswerFault { None, BadCode, BadJson, Http500, Stall }

/// <summary>How one file download misbehaves.</summary>
public enum FileFault { None, NotFound, Expired, WrongBytes, UpperMd5, Slow }

/// <summary>
/// The fault modes of a run, chosen before or between requests: per endpoint (by path), per file (by resource
/// id, or "*" for all), and a few that reshape every answer.
/// </summary>
public sealed class Faults
{
    public FlagMode Flag { get; set; } = FlagMode.Enabled;
    public ConcurrentDictionary<string, AnswerFault> Answers { get; } = new();
    /// <summary>Milliseconds an endpoint waits before answering.</summary>
    public ConcurrentDictionary<string, int> DelayMs { get; } = new();
    /// <summary>How many more requests to an endpoint get its fault; absent: every request.</summary>
    public ConcurrentDictionary<string, int> AnswerFaultCount { get; } = new();
    public ConcurrentDictionary<string, FileFault> Files { get; } = new();
    public int SlowFileMs { get; set; } = 300;
    /// <summary>Lists left out of the answers (the client must fill them in).</summary>
    public bool OmitListFields { get; set; }
    /// <summary>Resource ids and names that would lead out of a cache folder.</summary>
    public bool UnsafeIds { get; set; }
    /// <summary>Icons whose header claims a picture far too large to unpack.</summary>
    public bool HugeImages { get; set; }
    /// <summary>Game ids the resource list leaves out of its answer.</summary>
    public ConcurrentDictionary<string, bool> DropResults { get; } = new();

    /// <summary>The fault of this request to the path, counting it down when it is limited.</summary>
    internal AnswerFault Take(string path)
    {
        if (!Answers.TryGetValue(path, out var fault) || fault == AnswerFault.None) return AnswerFault.None;
        if (AnswerFaultCount.TryGetValue(path, out int left))
        {
            if (left <= 0) return AnswerFault.None;
            AnswerFaultCount[path] = left - 1;
        }
        return fault;
    }

    internal FileFault FileFaultOf(string resourceId) =>
        Files.TryGetValue(resourceId, out var f) ? f : Files.TryGetValue("*", out var all) ? all : FileFault.None;

    /// <summary>Parses "path=mode" from the command line ("/game/promote/enable=Stall", "flag=Refused", "file:*=Expired").</summary>
    public void Apply(string option)
    {
        int eq = option.IndexOf('=');
        if (eq <= 0) throw new ArgumentException("expected NAME=MODE: " + option);
        string name = option[..eq], mode = option[(eq + 1)..];
        if (name == "flag") Flag = Enum.Parse<FlagMode>(mode, true);
        else if (name.StartsWith("file:", StringComparison.Ordinal)) Files[name[5..]] = Enum.Parse<FileFault>(mode, true);
        else if (name.StartsWith("delay:", StringComparison.Ordinal)) DelayMs[name[6..]] = int.Parse(mode, System.Globalization.CultureInfo.InvariantCulture);
        else if (name == "omit-lists") OmitListFields = bool.Parse(mode);
        else if (name == "unsafe-ids") UnsafeIds = bool.Parse(mode);
        else if (name == "huge-images") HugeImages = bool.Parse(mode);
        else Answers[name] = Enum.Parse<AnswerFault>(mode, true);
    }
}
