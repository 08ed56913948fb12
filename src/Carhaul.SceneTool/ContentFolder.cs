namespace Carhaul.SceneTool;

/// <summary>
/// The content folder the tool works in. Every file it reads or writes is named relative to it, and a name
/// that leads outside it (by "..", an absolute path or a symbolic link) is refused. Writes go to a temporary
/// file beside the target that is then renamed over it, so a file is never left half-written.
/// </summary>
public sealed class ContentFolder
{
    public string Root { get; }

    public ContentFolder(string root)
    {
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        if (!Directory.Exists(Root)) throw new ToolException($"content folder {root} does not exist");
    }

    /// <summary>The full path of a file named relative to the folder; throws when it lies outside.</summary>
    public string Resolve(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ToolException("an empty file name");
        var full = Path.GetFullPath(Path.Combine(Root, name));
        CheckInside(full, name);
        // Follow links of the file and of every folder on the way, so a link cannot point outside.
        var real = RealPath(full);
        CheckInside(real, name);
        return full;
    }

    void CheckInside(string full, string name)
    {
        var root = RealPath(Root);
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && full != Root && full != root)
            throw new ToolException($"{name} lies outside the content folder {Root}");
    }

    static string RealPath(string path)
    {
        // Resolve links from the top down; parts that do not exist yet are kept as they are.
        var parts = path.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        var current = Path.GetPathRoot(path) ?? "/";
        foreach (var part in parts)
        {
            current = Path.Combine(current, part);
            FileSystemInfo info = Directory.Exists(current) ? new DirectoryInfo(current) : new FileInfo(current);
            if (info.Exists && info.LinkTarget is not null)
                current = Path.GetFullPath(info.ResolveLinkTarget(returnFinalTarget: true)!.FullName);
        }
        return current;
    }

    public string ReadText(string name)
    {
        var path = Resolve(name);
        if (!File.Exists(path)) throw new ToolException($"{name} does not exist in {Root}");
        return File.ReadAllText(path);
    }

    /// <summary>The full path a new file may be written to; throws when it lies outside or exists and may not be replaced.</summary>
    public string CheckTarget(string name, bool overwrite)
    {
        var path = Resolve(name);
        if (File.Exists(path) && !overwrite) throw new ToolException($"{name} exists already (give --force to replace it)");
        return path;
    }

    /// <summary>Writes the whole text or nothing: a temporary file in the same folder, then a rename.</summary>
    public void WriteText(string name, string text, bool overwrite)
    {
        var path = CheckTarget(name, overwrite);
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}

/// <summary>A problem the tool reports in one line and exits on.</summary>
public sealed class ToolException(string message) : Exception(message);
