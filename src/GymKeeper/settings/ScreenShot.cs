using System.Globalization;
using GymKeeper.Engine;

namespace GymKeeper.Settings;

/// <summary>
/// Developer aid: the space key writes a numbered screenshot into the "screenshots" folder of the data folder.
/// Numbering goes on after the screenshots already there, so a new session never overwrites an old one.
/// </summary>
public sealed class ScreenShot : Component
{
    public const string FolderName = "screenshots";
    public const string FileNameFormat = "Screenshot{0}.png";

    private int _index;
    private bool _indexFound;

    /// <summary>Number of the next screenshot.</summary>
    public int Index => _index;

    /// <summary>The folder the screenshots go to.</summary>
    public string Folder => Path.Combine(World.DataPath, FolderName);

    /// <summary>The first number not taken by a "Screenshot{n}.png" in <paramref name="folder"/> and above every taken one.</summary>
    public static int NextFreeIndex(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return 0;
        }

        int next = 0;
        foreach (string file in Directory.EnumerateFiles(folder, "Screenshot*.png"))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            if (int.TryParse(name.AsSpan("Screenshot".Length), NumberStyles.None, CultureInfo.InvariantCulture, out int taken)
                && taken >= next && taken < int.MaxValue)
            {
                next = taken + 1;
            }
        }

        return next;
    }

    protected override void Update()
    {
        if (!World.Input.WasKeyPressed(Key.Space))
        {
            return;
        }

        string folder = Folder;
        if (!_indexFound)
        {
            _index = Math.Max(_index, NextFreeIndex(folder));
            _indexFound = true;
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Warning($"Screenshots cannot be written to {folder}: {e.Message}");
            return;
        }

        string path = Path.Combine(folder, string.Format(CultureInfo.InvariantCulture, FileNameFormat, _index));
        World.GetSystem<ScreenCapture>().Request(path);
        _index++;
    }
}
