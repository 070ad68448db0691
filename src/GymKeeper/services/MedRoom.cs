using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Scenes.Level;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Services;

/// <summary>
/// The room where a sportsman who drew the anabolic extra is treated: one at a time, and only while the player
/// stands on the room's assist spot and assists. The folding screen is open during the treatment.
/// </summary>
/// <remarks>
/// The treated sportsman's own routine drives the treatment (occupy, walk in, wait for the player, start, wait,
/// finish); the room runs the opening and closing sequences and lets the next sportsman in after the closing.
/// </remarks>
public sealed class MedRoom : Component, ILimbImprover, IExtraStation
{
    private SportsmanQueue? _queue;
    private IExtraGuest? _letIn;

    // Every sportsman waiting for the room listens, and they come and go all the time.
    private readonly Subscribers<Action<IExtraGuest>> _enabled = new();
    private ReusableRoutines<Interaction>? _startings;
    private ReusableRoutines<Interaction>? _finishings;

    /// <summary>What a treatment gives and how long it takes: the level's record.</summary>
    public required MedRoomTuning Tuning { get; init; }

    /// <summary>The limb whose assisting pose the player shows during a treatment.</summary>
    public TrainingLimb TrainingLimb => Tuning.AssistPose;

    /// <summary>The boost given to each limb not trained in the visit.</summary>
    public int TrainingImprove => Tuning.TrainingImprove;

    /// <summary>Seconds of a treatment.</summary>
    public float InteractionTime => Tuning.InteractionTime;

    /// <summary>Seconds from the player starting to assist to the screen opening, and from the screen closing to the
    /// room being free again.</summary>
    public float WorkInterval => Tuning.WorkInterval;

    /// <summary>Where the treated sportsman is placed (scene data).</summary>
    public required Node InteractionPoint { get; init; }

    /// <summary>The spot where the player must stand (scene data).</summary>
    public required MedAssistPoint AssistPoint { get; init; }

    /// <summary>The screen opened during a treatment (scene data; none leaves the room open).</summary>
    public FoldingScreen? FoldingScreen { get; init; }

    /// <summary>The line of sportsmen waiting for treatment, the treated one first (scene data).</summary>
    public SportsmanQueue Queue
    {
        get => _queue ?? throw new InvalidOperationException($"{Node?.Name} has no queue");
        init => _queue = value;
    }

    /// <summary>No sportsman is let in, being treated, or being seen out.</summary>
    public bool IsFree { get; private set; }

    public int QueueLength => Queue.Length;

    /// <summary>The player holds the assist spot.</summary>
    public bool IsUsable => AssistPoint.IsUsable;

    /// <summary>
    /// A sportsman is let in (he is told himself, right after). It hides the component's own switch, which the room
    /// never needs from outside; reach that through <see cref="Component"/>.
    /// </summary>
    public new event Action<IExtraGuest>? Enabled
    {
        add => _enabled.Add(value);
        remove => _enabled.Remove(value);
    }

    /// <summary>The player started assisting a treatment.</summary>
    public event Action? Assisting;

    /// <summary>A treatment is over: the sportsman got his boost and the screen closes.</summary>
    public event Action? Treated;

    /// <summary>The sportsman let in gave up before his treatment began; the room is free again.</summary>
    public event Action? LetInGaveUp;

    /// <summary>Brings the room into service: free, nobody waiting.</summary>
    public void Init()
    {
        IsFree = true;
        _letIn = null;
        Queue.Init();
    }

    /// <summary>A sportsman joins the line; a free room lets him in at once, before this returns.</summary>
    public void AddSportsman(IExtraGuest guest)
    {
        Queue.Add(guest);
        if (IsFree)
        {
            LetIn(guest);
        }
    }

    // One let in at once walks in on his own; so does one alone in the line while the room is still being closed
    // after the last treatment: he is let in the moment it is free.
    bool IExtraStation.Join(IExtraGuest guest)
    {
        AddSportsman(guest);
        return QueueLength > 1;
    }

    void IExtraStation.Leave(IExtraGuest guest) => RemoveSportsman(guest);

    public Node GetQueuePoint(IExtraGuest guest) => Queue.GetPoint(guest);

    /// <summary>The place of a sportsman in the line, the next in turn at 0, or -1 when he is not in it.</summary>
    public int GetQueueIndex(IExtraGuest guest) => Queue.IndexOf(guest);

    /// <summary>
    /// A sportsman gives up before his treatment started: he leaves the line, and when he was the one let in the
    /// room is free again for the next.
    /// </summary>
    public void RemoveSportsman(IExtraGuest guest)
    {
        if (!Queue.Contains(guest))
        {
            return;
        }

        Queue.Remove(guest);
        if (guest == _letIn)
        {
            _letIn = null;
            IsFree = true;
            LetInGaveUp?.Invoke();
            if (Queue.First is IExtraGuest next)
            {
                LetIn(next);
            }
        }
    }

    /// <summary>The let-in sportsman is on his way: nobody else is let in.</summary>
    public void Occupy() => IsFree = false;

    public void StartInteraction() => StartRoutine((_startings ??= new ReusableRoutines<Interaction>(() => new Interaction(this, finishing: false))).Take());

    public void FinishInteraction() => StartRoutine((_finishings ??= new ReusableRoutines<Interaction>(() => new Interaction(this, finishing: true))).Take());

    private void BeginStarting()
    {
        AssistPoint.StartAssisting();
        Assisting?.Invoke();
    }

    private void EndStarting() => FoldingScreen?.Show();

    private void BeginFinishing()
    {
        FoldingScreen?.Hide();
        Treated?.Invoke();
        _letIn = null;
        Queue.RemoveFirst();
        AssistPoint.FinishAssisting();
    }

    private void EndFinishing()
    {
        IsFree = true;
        if (Queue.First is IExtraGuest next)
        {
            LetIn(next);
        }
    }

    private void LetIn(IExtraGuest guest)
    {
        _letIn = guest;
        _enabled.Invoke(guest);
        guest.LetIn(this);
    }

    /// <summary>The opening or the closing sequence: its first part, the work interval, its second part. Every
    /// treatment runs both, so they are kept and started again.</summary>
    private sealed class Interaction(MedRoom room, bool finishing) : ReusableRoutine
    {
        protected override bool Next()
        {
            switch (Step)
            {
                case 0:
                    if (finishing)
                    {
                        room.BeginFinishing();
                    }
                    else
                    {
                        room.BeginStarting();
                    }

                    Current = Wait.Seconds(room.WorkInterval);
                    Step = 1;
                    return true;
                case 1:
                    Step = 2;
                    if (finishing)
                    {
                        room.EndFinishing();
                    }
                    else
                    {
                        room.EndStarting();
                    }

                    return false;
                default:
                    return false;
            }
        }
    }
}
