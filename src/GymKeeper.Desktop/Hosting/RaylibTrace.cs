using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using GymKeeper.Engine;
using Raylib_cs;

namespace GymKeeper.Desktop.Hosting;

/// <summary>
/// Sends raylib's own messages (the window, the driver, the sound library) to the game's log rather than straight to
/// the terminal: its errors stay errors, everything else is kept for the log file.
/// </summary>
internal static unsafe class RaylibTrace
{
    private const int LineLength = 1024;

    private static GameLog? _log;
    private static bool _noFormatter;

    /// <summary>From now on raylib writes to <paramref name="log"/>, from its information lines up.</summary>
    public static void SendTo(GameLog log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        var log = _log;
        if (log == null || text == null)
        {
            return;
        }

        string message = Format(text, args);
        var ours = (TraceLogLevel)level switch
        {
            TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
            TraceLogLevel.Warning => LogLevel.Warning,
            _ => LogLevel.Info,
        };
        log.Write(ours, "raylib: " + message);
    }

    private static string Format(sbyte* text, sbyte* args)
    {
        if (!_noFormatter)
        {
            try
            {
                byte* line = stackalloc byte[LineLength];
                int length = OperatingSystem.IsWindows() ? WindowsFormat(line, LineLength, text, args) : UnixFormat(line, LineLength, text, args);
                if (length >= 0)
                {
                    return System.Text.Encoding.UTF8.GetString(line, Math.Min(length, LineLength - 1));
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // The message's values are left out rather than the message.
                _noFormatter = true;
            }
        }

        return Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
    }

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
