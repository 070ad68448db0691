namespace Saving;

/// <summary>Base of the records an equipment mechanic keeps in <see cref="EquipData.MechanicData"/>.</summary>
public abstract class EquipMechanicData
{
}
