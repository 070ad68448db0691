using Saving;

namespace GymKeeper.Saving;

/// <summary>One member of a save record: its name in the file, its kind and how to reach it.</summary>
internal sealed class SaveMember
{
    public SaveMember(string name, SaveMemberKind kind, Func<SaveData, object?> get, Action<SaveData, object?> set)
    {
        Name = name;
        Kind = kind;
        Get = get;
        Set = set;
    }

    public string Name { get; }

    public SaveMemberKind Kind { get; }

    public Func<SaveData, object?> Get { get; }

    public Action<SaveData, object?> Set { get; }
}
