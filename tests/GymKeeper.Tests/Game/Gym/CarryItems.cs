using GymKeeper.Gym.Items;

namespace GymKeeper.Tests.Game.Gym;

/// <summary>A small carried item that ends as garbage, like a towel.</summary>
internal sealed class SmallItem : Garbagable
{
}

/// <summary>Another small garbage item, a different kind from <see cref="SmallItem"/>, like a bottle.</summary>
internal sealed class OtherItem : Garbagable
{
}

/// <summary>A large item that stacks below the small ones and takes two units of height.</summary>
internal sealed class BigItem : Takable
{
    public BigItem()
    {
        Size = 2;
        BagOffset = 2;
    }
}
