using Saving;

namespace GymKeeper.Saving;

/// <summary>
/// How one record class appears in its file: the class name written into the class record and the
/// members in file order. Kept by hand rather than found by reflection so that the order can never
/// drift with the compiler.
/// </summary>
internal abstract class SaveLayout
{
    protected SaveLayout(string className, string fileName)
    {
        ClassName = className;
        FileName = fileName;
    }

    /// <summary>The full class name in the file, e.g. "Saving.GymData".</summary>
    public string ClassName { get; }

    /// <summary>The file's name as appended to the data folder path, e.g. "/gym.save".</summary>
    public string FileName { get; }

    public abstract IReadOnlyList<SaveMember> Members { get; }

    /// <summary>A fresh, empty record of this layout's class.</summary>
    public abstract SaveData Create();
}
