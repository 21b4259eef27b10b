using System.Runtime.InteropServices;
using Gatehop.Platform.Raylib.Window;
using static Raylib_cs.Raylib;

namespace Gatehop.Platform.Raylib.Input;

/// <summary>
/// Hears every press and release of the mouse buttons as the window system reports it, before raylib folds them
/// into one state per drawn frame (where a click shorter than a frame vanishes: raylib keeps no queue of mouse
/// events as it does of keys). raylib's window layer, GLFW, is linked inside raylib and not exported, so on Linux
/// its callback setter is found in the library's symbol table; the callback passes every event on to raylib's own.
/// Elsewhere, or with a raylib build that lists no symbols, nothing is hooked and clicks are read once per frame.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const int LeftButton = 0;
    private const int Press = 1;
    private const int Release = 0;

    private static readonly string[] Symbols = ["glfwSetMouseButtonCallback", nameof(GetWindowHandle), nameof(PollInputEvents)];

    private static delegate* unmanaged<IntPtr, int, int, int, void> raylibCallback;
    private static PointerEdges? edges;

    /// <summary>Sends the left button's edges to <paramref name="target"/> from now on; false, saying why, when it cannot be done here.</summary>
    public static bool TryInstall(PointerEdges target, out string problem)
    {
        if (!OperatingSystem.IsLinux())
        {
            problem = "the window system's mouse events are reached on Linux only";
            return false;
        }

        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
            var path = LoadedPath("libraylib.so");
            var found = path is null ? [] : ElfSymbols.Find(path, Symbols);
            if (found.Count != Symbols.Length)
            {
                problem = "this raylib build lists no GLFW symbols";
                return false;
            }

            // Two exported functions give the load address; both must agree, or the file read is not the one loaded.
            var loadedAt = (ulong)NativeLibrary.GetExport(library, nameof(GetWindowHandle)) - found[nameof(GetWindowHandle)];
            if ((ulong)NativeLibrary.GetExport(library, nameof(PollInputEvents)) - found[nameof(PollInputEvents)] != loadedAt)
            {
                problem = $"{path} does not match the raylib library loaded";
                return false;
            }

            var setCallback = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, void>>)(loadedAt + found["glfwSetMouseButtonCallback"]);
            edges = target;
            raylibCallback = setCallback((IntPtr)GetWindowHandle(), &OnMouseButton);
            problem = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentOutOfRangeException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Stops sending edges; raylib's callback still gets every event until the window closes.</summary>
    public static void Remove() => edges = null;

    [UnmanagedCallersOnly]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (raylibCallback is not null)
        {
            raylibCallback(window, button, action, mods);
        }

        if (button == LeftButton && action is Press or Release)
        {
            // raylib has just taken the event, and the pointer moves it reported before it, so this is where the click was.
            edges?.Add(action == Press, GetMousePosition());
        }
    }

    /// <summary>The file of a loaded library, from the process's memory map.</summary>
    private static string? LoadedPath(string fileName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/');
            if (slash >= 0 && line.EndsWith("/" + fileName, StringComparison.Ordinal))
            {
                return line[slash..];
            }
        }

        return null;
    }
}
