using System.Runtime.InteropServices;

namespace GymKeeper.Saving;

/// <summary>
/// Tells regular files from everything else a path can name. A FIFO or a device at a save path would block or
/// stream forever when opened, so it must be found out without opening it, which .NET's own file API cannot do.
/// </summary>
internal static class FileKind
{
    private const int TypeMask = 0xF000;
    private const int RegularFile = 0x8000;
    private const int Directory = 0x4000;

    /// <summary>True when something other than a regular file (a FIFO, device, socket or folder) is at <paramref name="path"/>.</summary>
    public static bool IsOtherThanRegularFile(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return File.Exists(path) is false && System.IO.Directory.Exists(path);
        }

        // Follows links: a link to a regular file is a regular file.
        int? mode = ModeOf(path);
        return mode != null && (mode & TypeMask) != RegularFile;
    }

    /// <summary>True for a folder; kept apart so that callers can word their message.</summary>
    public static bool IsDirectory(string path) =>
        OperatingSystem.IsWindows() ? System.IO.Directory.Exists(path) : (ModeOf(path) & TypeMask) == Directory;

    private static int? ModeOf(string path)
    {
        try
        {
            return Stat(path, out Status status) == 0 ? status.Mode : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A runtime without the helper: fall back to what .NET can tell.
            return System.IO.Directory.Exists(path) ? Directory : File.Exists(path) ? RegularFile : null;
        }
    }

    // The runtime's own native helper, present wherever .NET runs on Unix, with its fixed status layout.
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out Status status);

    [StructLayout(LayoutKind.Sequential)]
    private struct Status
    {
        public int Flags;
        public int Mode;
        public uint Uid;
        public uint Gid;
        public long Size;
        public long ATime;
        public long ATimeNsec;
        public long MTime;
        public long MTimeNsec;
        public long CTime;
        public long CTimeNsec;
        public long BirthTime;
        public long BirthTimeNsec;
        public long Dev;
        public long RDev;
        public long Ino;
        public uint UserFlags;

        // Room for fields a later runtime may add at the end.
        public long Spare1;
        public long Spare2;
        public long Spare3;
        public long Spare4;
    }
}
