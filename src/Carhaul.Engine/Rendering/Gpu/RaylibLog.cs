using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Carhaul.Engine.Diagnostics;
using Raylib_cs;

namespace Carhaul.Engine.Rendering;

/// <summary>
/// Sends the graphics library's own messages through our logger: its warnings and errors become warnings,
/// its chatter is dropped except the lines that name the GL device (kept for the start-up line).
/// Installed before the first call into the library.
/// </summary>
internal static unsafe class RaylibLog
{
    static bool installed;
    static readonly List<string> deviceLines = new();

    /// <summary>"llvmpipe (...); 4.5 (Core Profile) Mesa ..." once the window opened, else empty.</summary>
    public static string DeviceDescription
    {
        get { lock (deviceLines) return string.Join("; ", deviceLines); }
    }

    public static void Install()
    {
        if (installed) return;
        installed = true;
        // Formatting the library's printf-style message needs the C library's vsnprintf with its va_list;
        // that is only certain on x64 Linux. Elsewhere the library keeps printing, warnings only.
        if (OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64)
            Raylib.SetTraceLogCallback(&Receive);
        else
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    [DllImport("libc.so.6", EntryPoint = "vsnprintf")]
    static extern int FormatMessage(byte* buffer, nuint size, sbyte* format, nint arguments);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Receive(int level, sbyte* format, sbyte* arguments)
    {
        try
        {
            const int Size = 2048;
            byte* buffer = stackalloc byte[Size];
            int n = FormatMessage(buffer, Size, format, (nint)arguments);
            if (n < 0) return;
            var text = Marshal.PtrToStringUTF8((nint)buffer) ?? "";
            if (level >= (int)TraceLogLevel.Warning) Log.Warning("raylib: " + text.Trim());
            else if (text.Contains("> Renderer:") || text.Contains("> Version:"))
                lock (deviceLines) deviceLines.Add(text[(text.IndexOf(':') + 1)..].Trim());
        }
        catch
        {
            // Nothing may escape into native code.
        }
    }
}
