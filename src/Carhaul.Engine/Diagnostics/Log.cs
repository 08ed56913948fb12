using System.Text;

namespace Carhaul.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The one logger: plain lines to the console and, once <see cref="OpenFile"/> is called, to a log file.
/// Safe to call from any thread (the analytics start-up check finishes off the main thread).
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static StreamWriter? file;

    /// <summary>Raised for every line after it is written; tests listen here.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>When false nothing goes to the console (benchmarks and some tests keep it quiet).</summary>
    public static bool ToConsole { get; set; } = true;

    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            file?.Dispose();
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { file?.Dispose(); file = null; }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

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

    public static void Write(LogLevel level, string message)
    {
        var prefix = level switch { LogLevel.Warning => "WARN  ", LogLevel.Error => "ERROR ", _ => "" };
        var line = prefix + message;
        lock (Gate)
        {
            if (ToConsole) (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(line);
            file?.WriteLine(line);
        }
        Written?.Invoke(level, message);
    }
}
