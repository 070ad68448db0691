using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using GymKeeper.Engine;
using Raylib_cs;

namespace GymKeeper.Desktop.Input;

/// <summary>
/// Catches every press of the left mouse button, even one whose release came before the frame read it: raylib keeps
/// only the button's state, so a quick click (a light tap on a touchpad, a synthetic click, any click on a slow
/// frame) goes down and up between two frames and is never seen as pressed. The catcher sits in front of raylib's own
/// handler of the window's button events and counts presses; raylib still gets every event.
/// </summary>
/// <remarks>
/// The window library is built into raylib's shared library and not exported, so its function is found in the
/// library's symbol table. Where that cannot be done (another platform, a stripped library) the catcher stays off
/// and clicks are read from raylib's state alone.
/// </remarks>
internal static unsafe class MouseButtonCatcher
{
    private const int LeftButton = 0;
    private const int PressAction = 1;

    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _raylibHandler;
    private static int _presses;

    /// <summary>True once the catcher stands in front of raylib's handler.</summary>
    public static bool IsInstalled { get; private set; }

    /// <summary>Puts the catcher in place for the open window; says in the log when it cannot.</summary>
    public static void Install(GameLog? log)
    {
        if (IsInstalled)
        {
            return;
        }

        try
        {
            if (!OperatingSystem.IsLinux() || FindSetter() is not { } setter)
            {
                log?.Info("Mouse clicks are read once a frame: a click quicker than a frame may be missed");
                return;
            }

            var window = (IntPtr)Raylib.GetWindowHandle();
            if (window == IntPtr.Zero)
            {
                return;
            }

            var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setter;
            _raylibHandler = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)set(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
            IsInstalled = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            log?.Info("Mouse clicks are read once a frame: " + e.Message);
        }
    }

    /// <summary>The left-button presses since the last call.</summary>
    public static int TakePresses()
    {
        int presses = _presses;
        _presses = 0;
        return presses;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action == PressAction)
        {
            _presses++;
        }

        if (_raylibHandler != null)
        {
            _raylibHandler(window, button, action, mods);
        }
    }

    /// <summary>The address of the window library's button-handler setter inside the loaded raylib, or null.</summary>
    private static IntPtr? FindSetter()
    {
        string? path = LoadedRaylibPath();
        if (path == null || !NativeLibrary.TryLoad(path, out var handle) || !NativeLibrary.TryGetExport(handle, "InitWindow", out var initWindow))
        {
            return null;
        }

        var symbols = ElfSymbols.Find(path, "InitWindow", "glfwSetMouseButtonCallback");
        if (!symbols.TryGetValue("InitWindow", out ulong initAt) || !symbols.TryGetValue("glfwSetMouseButtonCallback", out ulong setterAt) || initAt == 0 || setterAt == 0)
        {
            return null;
        }

        // Both lie in the same library, so the exported function tells where the library was loaded.
        long loadedAt = initWindow - (long)initAt;
        return (IntPtr)(loadedAt + (long)setterAt);
    }

    private static string? LoadedRaylibPath()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/');
                if (slash >= 0 && line.Contains("libraylib", StringComparison.Ordinal))
                {
                    return line[slash..].Trim();
                }
            }
        }
        catch (IOException)
        {
        }

        return null;
    }
}
