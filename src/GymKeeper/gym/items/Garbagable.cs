namespace GymKeeper.Gym.Items;

/// <summary>A carried item that ends as garbage and that the trash can accepts: a used towel, an empty bottle or bank.</summary>
public abstract class Garbagable : Takable
{
}
