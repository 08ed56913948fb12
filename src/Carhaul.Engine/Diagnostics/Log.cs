using System.Runtime.CompilerServices;
using System.Text;

namespace Carhaul.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The one logger: plain lines to the console and, once <see cref="OpenFile"/> is called, to a log file.
/// Safe to call from any thread (the analytics start-up check finishes off the main thread).
/// Logging never throws: a file that cannot be written (a full disk, a removed folder) is dropped with one
/// line on standard error, and every later line goes to standard error instead.
/// </summary>
public static class Log
{
    /// <summary>A log file larger than this at start is moved to "&lt;name&gt;.1" and a fresh one begun.</summary>
    public const long RotateBytes = 4L * 1024 * 1024;

    static readonly object Gate = new();
    static StreamWriter? file;
    static string? filePath;
    static bool fileLost;

    /// <summary>Raised for every line after it is written; tests listen here.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>When false nothing goes to the console (benchmarks and some tests keep it quiet).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>True once the log file failed and lines go to standard error in its place.</summary>
    public static bool FileLost { get { lock (Gate) return fileLost; } }

    /// <summary>
    /// Sends the log to <paramref name="path"/> as well (appending), after setting aside a file grown past
    /// <see cref="RotateBytes"/>. False, with the reason, when the file cannot be opened for writing;
    /// the log then stays on the console.
    /// </summary>
    public static bool TryOpenFile(string path, out string problem)
    {
        problem = "";
        lock (Gate)
        {
            CloseFileLocked();
            try
            {
                if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("no file name given");
                var full = Path.GetFullPath(path);
                if (Directory.Exists(full)) throw new IOException("it is a folder");
                var folder = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                Rotate(full);
                file = new StreamWriter(new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
                filePath = full;
                fileLost = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                problem = e.Message;
                return false;
            }
        }
    }

    // A rotation that fails (a read-only folder) leaves the file to grow: losing old lines is worse than a big file.
    static void Rotate(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length <= RotateBytes) return;
            File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public static void CloseFile()
    {
        lock (Gate) CloseFileLocked();
    }

    static void CloseFileLocked()
    {
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        file = null;
        filePath = null;
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    // A line with holes ($"...{name}...") is put together in a pooled buffer and written from there, so a
    // line logged mid-game (a new target, a step done) makes no garbage; a string is made only for listeners.
    public static void Info(ref DefaultInterpolatedStringHandler message) => Write(LogLevel.Info, ref message);
    public static void Warning(ref DefaultInterpolatedStringHandler message) => Write(LogLevel.Warning, ref message);
    public static void Error(ref DefaultInterpolatedStringHandler message) => Write(LogLevel.Error, ref message);

    static void Write(LogLevel level, ref DefaultInterpolatedStringHandler message)
    {
        try { Write(level, message.Text, null); }
        finally { message.Clear(); }
    }

    /// <summary>An error about one scene object or component; its name goes into the line.</summary>
    public static void Error(string message, object? context)
    {
        var name = context switch
        {
            Scene.SceneObject o => o.Name,
            Scene.Component c => Scene.EngineObjectChecks.IsAlive(c) ? c.Object.Name : "(destroyed)",
            null => null,
            _ => context.ToString(),
        };
        Write(LogLevel.Error, name is null ? message : $"{message} (on \"{name}\")");
    }

    /// <summary>Logs an exception thrown inside a callback; callers go on afterwards.</summary>
    public static void Exception(Exception exception, string where) =>
        Write(LogLevel.Error, $"{where}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    public static void Write(LogLevel level, string message) => Write(level, message, message);

    // The line as written: the level's prefix and the message. Only used under the gate.
    static char[] lineBuffer = new char[256];

    static void Write(LogLevel level, ReadOnlySpan<char> message, string? messageString)
    {
        var prefix = level switch { LogLevel.Warning => "WARN  ", LogLevel.Error => "ERROR ", _ => "" };
        lock (Gate)
        {
            int length = prefix.Length + message.Length;
            if (lineBuffer.Length < length) lineBuffer = new char[Math.Max(length, lineBuffer.Length * 2)];
            prefix.CopyTo(lineBuffer);
            message.CopyTo(lineBuffer.AsSpan(prefix.Length));
            ReadOnlySpan<char> line = lineBuffer.AsSpan(0, length);
            if (ToConsole) Console((level == LogLevel.Error ? System.Console.Error : System.Console.Out), line);
            else if (fileLost) Console(System.Console.Error, line);
            if (file is not null)
            {
                try { file.WriteLine(line); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    var lost = filePath;
                    CloseFileLocked();
                    fileLost = true;
                    Console(System.Console.Error, $"ERROR Log file \"{lost}\" cannot be written ({e.Message}); the log goes to standard error from now on.");
                    if (!ToConsole) Console(System.Console.Error, line);
                }
            }
        }
        if (Written is { } listeners) listeners(level, messageString ?? new string(message));
    }

    // Standard error itself may be gone (a closed terminal); a lost line is no reason to stop the game.
    static void Console(TextWriter writer, string line) => Console(writer, line.AsSpan());

    static void Console(TextWriter writer, ReadOnlySpan<char> line)
    {
        try { writer.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }
}
