using System.Runtime.InteropServices;

namespace Carhaul.Engine.Audio;

/// <summary>
/// Opening audio on a machine without a sound card makes the ALSA library print some thirty error lines
/// to stderr. Giving it an error handler that drops them keeps the console readable; where there is no
/// ALSA (other systems, other Linux set-ups) this does nothing.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    static bool tried;

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    static extern int SetHandler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);

    // The C handler is variadic; the fixed arguments come first and the rest are simply not read.
    [UnmanagedCallersOnly]
    static void Drop(nint file, int line, nint function, int error, nint format) { }

    internal static void Install()
    {
        if (tried || !OperatingSystem.IsLinux()) return;
        tried = true;
        try { SetHandler(&Drop); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException) { }
    }
}
