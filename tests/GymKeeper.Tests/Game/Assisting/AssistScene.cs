using System.Numerics;
using GymKeeper.Assisting;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Engine.Navigation;
using GymKeeper.Equipment;
using GymKeeper.Player;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Tests.Game.Assisting;

/// <summary>
/// A headless floor with an assist point at the origin facing +X, the player's character able to assist, and
/// helpers for hired assistants and waiting sportsmen. The world stays current for the test's game calls.
/// </summary>
internal sealed class AssistScene : IDisposable
{
    public static readonly Vector3 Away = new(6, 0, 6);

    private readonly WorldScope _scope;
    private readonly Template _sportsman = SportsmanFactory.CreateTemplate(() => new TrainingsSet { Tuning = Gym.TestGym.Visits });
    private readonly Dictionary<AssistPoint, List<Sportsman>> _lines = new();

    public AssistScene()
    {
        Host = new HeadlessHost();
        _scope = Host.Enter();
        World.GetSystem<NavArea>().AddFloor(new Vector2(-10, -10), new Vector2(10, 10), 0);
        Point = AddPoint("AssistPoint", Vector3.Zero);
        var joystick = World.CreateNode("Joystick").Add<Joystick>();
        var node = World.CreateNode("Player");
        node.Position = Away;
        node.Add(new SphereTrigger { Radius = 0.3f });
        var body = node.CreateChild("Body");
        node.Add(new NavAgent { UpdateRotation = false });
        Movement = node.Add(new PlayerMovement { Player = body, Joystick = joystick });
        Taps = node.Add<AssistingTaps>();
        Player = node.Add(new PlayerAssistant { Movement = Movement, Body = body });
        var plan = World.CreateNode("Plan");
        Set = plan.Add(new TrainingsSet { Tuning = Gym.TestGym.Visits });
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public AssistPoint Point { get; }

    public PlayerAssistant Player { get; }

    public PlayerMovement Movement { get; }

    public AssistingTaps Taps { get; }

    /// <summary>A training plan to hand to the point (its limb is the one of no equipment).</summary>
    public TrainingsSet Set { get; }

    /// <summary>An assist point with a 1-unit volume, turned to face +X, and an empty queue.</summary>
    public AssistPoint AddPoint(string name, Vector3 position)
    {
        var queuePoint = World.CreateNode(name + "QueuePoint");
        queuePoint.Position = position + new Vector3(0, 0, -2);
        var queue = World.CreateNode(name + "Queue").Add(new SportsmanQueue { Points = [queuePoint] });
        var node = World.CreateNode(name);
        node.Position = position;
        node.EulerAngles = new Vector3(0, 90, 0);
        node.Add(new SphereTrigger { Radius = 0.5f });
        var point = node.Add(new AssistPoint { Queue = queue });
        point.Init(null);
        return point;
    }

    /// <summary>A hired assistant sent to <paramref name="target"/>, standing away from everything.</summary>
    public FakeAssistant Hired(AssistPoint? target)
    {
        var node = World.CreateNode("Assistant");
        node.Position = Away + new Vector3(-2, 0, 0);
        node.Add(new SphereTrigger { Radius = 0.3f });
        return node.Add(new FakeAssistant { Target = target });
    }

    /// <summary>Puts <paramref name="count"/> more idle sportsmen into the point's training queue.</summary>
    public void Waiting(AssistPoint point, int count)
    {
        var line = LineOf(point);
        for (int i = 0; i < count; i++)
        {
            var sportsman = _sportsman.Instantiate<Sportsman>(World);
            sportsman.Node.Position = Away + new Vector3(0, 0, -4);
            line.Add(sportsman);
            point.Queue.Add(sportsman);
        }
    }

    /// <summary>The head of the point's queue leaves it, as a finished training does.</summary>
    public void Leave(AssistPoint point)
    {
        // Idle sportsmen have no station to walk to, so the line is built again instead of moved up.
        var line = LineOf(point);
        line.RemoveAt(0);
        point.Queue.Init();
        foreach (var sportsman in line)
        {
            point.Queue.Add(sportsman);
        }
    }

    private List<Sportsman> LineOf(AssistPoint point)
    {
        if (!_lines.TryGetValue(point, out var line))
        {
            line = new List<Sportsman>();
            _lines[point] = line;
        }

        return line;
    }

    /// <summary>Moves a node and lets the contacts settle.</summary>
    public void Walk(Node node, Vector3 position)
    {
        node.Position = position;
        Host.RunFrames(1);
    }

    public void Dispose()
    {
        _scope.Dispose();
        Host.Dispose();
    }
}

/// <summary>A hired assistant that helps at speed 1 and only records what it is asked to do.</summary>
internal sealed class FakeAssistant : Component, IAssistant
{
    public event Action<TrainingLimb>? Assisting;

    public event Action? Assisted;

    public List<string> Calls { get; } = new();

    public bool IsAssisting { get; private set; }

    public bool IsPlayer => false;

    public float TrainingSpeed => 1;

    public AssistPoint? Target { get; set; }

    public void StartAssist(Node point, TrainingLimb limb)
    {
        IsAssisting = true;
        Calls.Add("start " + point.Name);
        Assisting?.Invoke(limb);
    }

    public void FinishAssist(bool needMoveBack)
    {
        IsAssisting = false;
        Calls.Add("finish " + needMoveBack);
        Assisted?.Invoke();
    }
}
