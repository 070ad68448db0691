namespace GymKeeper.Saving;

/// <summary>The kinds of member a save record has, each with its one way of being written.</summary>
internal enum SaveMemberKind
{
    /// <summary>A primitive Int32.</summary>
    Int32,

    /// <summary>A primitive Boolean.</summary>
    Boolean,

    /// <summary>A string object, or null.</summary>
    String,

    /// <summary>A single-dimension string array, or null; elements may be null.</summary>
    StringArray,
}
