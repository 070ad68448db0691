using System.Runtime.InteropServices;

namespace GymKeeper.Desktop.Audio;

/// <summary>
/// Points the process's standard error at nothing for a while, for native libraries that print there on their own;
/// on platforms without the calls it does nothing. Managed writes to the terminal in the meantime are lost too, so
/// it is kept to one native call.
/// </summary>
internal readonly struct QuietStandardError : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    private readonly int _saved;

    private QuietStandardError(int saved) => _saved = saved;

    public static QuietStandardError Begin()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return new QuietStandardError(-1);
        }

        try
        {
            Console.Error.Flush();
            int saved = Dup(StandardError);
            int nothing = Open("/dev/null", WriteOnly);
            if (saved < 0 || nothing < 0 || Dup2(nothing, StandardError) < 0)
            {
                CloseIfOpen(nothing);
                CloseIfOpen(saved);
                return new QuietStandardError(-1);
            }

            Close(nothing);
            return new QuietStandardError(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new QuietStandardError(-1);
        }
    }

    public void Dispose()
    {
        if (_saved >= 0)
        {
            Dup2(_saved, StandardError);
            Close(_saved);
        }
    }

    private static void CloseIfOpen(int fd)
    {
        if (fd >= 0)
        {
            Close(fd);
        }
    }

    [DllImport("libc", EntryPoint = "dup")]
    private static extern int Dup(int fd);

    [DllImport("libc", EntryPoint = "dup2")]
    private static extern int Dup2(int fd, int target);

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
