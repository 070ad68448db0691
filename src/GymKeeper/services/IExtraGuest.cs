using GymKeeper.Engine;
using GymKeeper.Equipment;

namespace GymKeeper.Services;

/// <summary>
/// What an extra station needs of the sportsman who came for its extra: who he is, being let in (a station that
/// serves one at a time) and being served; its line holds him as equipment's lines do. The sportsman himself
/// answers it.
/// </summary>
public interface IExtraGuest : IEquipUser
{
    /// <summary>His node in the scene.</summary>
    Node Node { get; }

    /// <summary>A station that serves one at a time lets him in; he goes in only while he still waits for it.</summary>
    void LetIn(IExtraStation station);

    /// <summary>The station served him his extra: he is out of its line and goes on with his visit.</summary>
    void TakeExtra();
}
