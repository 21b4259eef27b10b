using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Gatehop.Platform.Raylib.Audio;

/// <summary>
/// Keeps the Linux sound library's own chatter off the console while the audio device opens. raylib's audio
/// tries ALSA, and ALSA prints every failed probe straight to standard error: some forty lines on a machine
/// without a sound card, before the game's own one line saying it runs silent.
/// </summary>
internal static unsafe class AlsaMessages
{
    private const string Library = "libasound.so.2";
    private const string SetHandlerExport = "snd_lib_error_set_handler";

    /// <summary>Runs <paramref name="action"/> with ALSA's messages dropped, then gives ALSA its own printer back.</summary>
    public static void Quietly(Action action)
    {
        var setHandler = FindSetHandler();
        if (setHandler is null)
        {
            action();
            return;
        }

        setHandler(&Ignore);
        try
        {
            action();
        }
        finally
        {
            // A null handler is ALSA's own default printer, so later failures are seen as before.
            setHandler(null);
        }
    }

    /// <summary>ALSA's handler setter, or null where there is no ALSA (and so nothing to keep quiet).</summary>
    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int> FindSetHandler()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var library) || !NativeLibrary.TryGetExport(library, SetHandlerExport, out var export))
        {
            return null;
        }

        return (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)export;
    }

    // ALSA's handler also takes printf arguments after these; a handler that reads none of them may leave them out.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
