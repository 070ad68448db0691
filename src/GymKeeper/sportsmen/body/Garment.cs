namespace GymKeeper.Sportsmen.Body;

/// <summary>The sports clothes whose shapes stretch over the limbs they cover.</summary>
public enum Garment
{
    TShirt,
    Shorts,
    Gloves,
    Towel,
    Belt,
}
