namespace Saving;

/// <summary>
/// Base of the five records kept in the save files, and of the med room's and the protein storage's records
/// nested in the gym record. The namespace and class names are written into every file, so they must never change.
/// </summary>
/// <remarks>
/// The nested equipment, assistant and money table records are plain classes of their own.
/// The five file records are written with public fields on purpose: a binary record names its members after the
/// fields, and an auto-property would appear as "&lt;Name&gt;k__BackingField" instead of its plain name.
/// They are marked serializable so that .NET's own formatter, in tools that still have it, reads our files
/// into these very classes.
/// </remarks>
[Serializable]
public abstract class SaveData
{
}
