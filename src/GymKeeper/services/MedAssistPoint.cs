using GymKeeper.Assisting;
using GymKeeper.Engine;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Services;

/// <summary>
/// The spot in the med room where the player must stand for a treatment. Only the player assists here; hired
/// assistants are not taken. The player cannot be lost in the middle of a treatment.
/// </summary>
public sealed class MedAssistPoint : Component
{
    private PlayerAssistant? _assistant;

    /// <summary>The room the spot belongs to (scene data).</summary>
    public MedRoom? MedRoom { get; set; }

    /// <summary>The player stands on the spot.</summary>
    public bool IsUsable => _assistant != null;

    /// <summary>The player makes his assisting pose on the spot.</summary>
    public void StartAssisting() => _assistant?.StartAssist(Node, MedRoom?.TrainingLimb ?? Sportsmen.Body.TrainingLimb.Nothing);

    /// <summary>The player steps back off the spot.</summary>
    public void FinishAssisting() => _assistant?.FinishAssist(true);

    protected override void OnContactStarted(Node other)
    {
        var assistant = other.GetComponentInParent<PlayerAssistant>();
        if (assistant != null && _assistant == null)
        {
            _assistant = assistant;
        }
    }

    protected override void OnContactEnded(Node other)
    {
        var assistant = other.GetComponentInParent<PlayerAssistant>();
        if (assistant != null && assistant == _assistant && !assistant.IsAssisting)
        {
            _assistant = null;
        }
    }
}
