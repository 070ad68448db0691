using System.Runtime.InteropServices;

namespace GymKeeper.Saving;

/// <summary>
/// Flushes a folder's own entry list to the disk, so that a rename into it survives a power loss. Only Unix
/// needs and allows it; .NET has no call for it, so it goes through the runtime's own native helper.
/// </summary>
internal static class FolderFlush
{
    // The helper's own flag values, the same on every Unix.
    private const int ReadOnly = 0x0000;
    private const int CloseOnExec = 0x0010;

    /// <summary>Flushes <paramref name="folder"/>; false (nothing thrown) where the platform or the folder refuses.</summary>
    public static bool Flush(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        try
        {
            IntPtr fd = Open(folder, ReadOnly | CloseOnExec, 0);
            if (fd.ToInt64() < 0)
            {
                return false;
            }

            try
            {
                return FSync(fd) == 0;
            }
            finally
            {
                _ = Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Open")]
    private static extern IntPtr Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FSync")]
    private static extern int FSync(IntPtr fd);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Close")]
    private static extern int Close(IntPtr fd);
}
