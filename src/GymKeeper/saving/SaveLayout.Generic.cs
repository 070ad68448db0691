/*
 * Adapts typed accessors of one record class to the untyped delegates that a SaveMember holds.
 * Each typed method boxes its getter's result, casts in its setter and passes both to Add, which
 * returns the layout so calls chain. The order of those calls becomes the member order.
 */
using Saving;

namespace GymKeeper.Saving;

/// <summary>A <see cref="SaveLayout"/> for the record class <typeparamref name="T"/>, built member by member.</summary>
internal sealed class SaveLayout<T> : SaveLayout
    where T : SaveData, new()
{
    private readonly List<SaveMember> _members = new();

    /// <summary>
    /// Renaming the record class changes the name in the file: GymData gives "Saving.GymData".
    /// </summary>
    public SaveLayout(string fileName)
        : base("Saving." + typeof(T).Name, fileName)
    {
    }

    public override IReadOnlyList<SaveMember> Members => _members;

    public override SaveData Create() => new T();

    /// <summary>
    /// The setter unboxes, so null or a value that isn't an int throws.
    /// </summary>
    public SaveLayout<T> Int32(string name, Func<T, int> get, Action<T, int> set) =>
        Add(name, SaveMemberKind.Int32, r => get(r), (r, v) => set(r, (int)v!));

    public SaveLayout<T> Boolean(string name, Func<T, bool> get, Action<T, bool> set) =>
        Add(name, SaveMemberKind.Boolean, r => get(r), (r, v) => set(r, (bool)v!));

    public SaveLayout<T> String(string name, Func<T, string?> get, Action<T, string?> set) =>
        Add(name, SaveMemberKind.String, r => get(r), (r, v) => set(r, (string?)v));

    public SaveLayout<T> StringArray(string name, Func<T, string?[]?> get, Action<T, string?[]?> set) =>
        Add(name, SaveMemberKind.StringArray, r => get(r), (r, v) => set(r, (string?[]?)v));

    private SaveLayout<T> Add(string name, SaveMemberKind kind, Func<T, object?> get, Action<T, object?> set)
    {
        // The casts to T throw if the record is of another class.
        _members.Add(new SaveMember(name, kind, r => get((T)r), (r, v) => set((T)r, v)));
        return this;
    }
}
