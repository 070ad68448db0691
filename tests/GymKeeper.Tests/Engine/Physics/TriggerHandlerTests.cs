/*
 * Checks that a component's contact handlers wait for its first frame and are told which of its
 * node's volumes fired. A test places volumes in a TriggerScene, runs frames so that contacts
 * start or end, and compares the lines that Listener wrote into the shared scene.Lines. Take
 * empties that list, so a test calls it after its setup to keep earlier lines out of the
 * comparison. UpdateAction and FirstFrameAction let a test add or disable components from inside a
 * running frame instead of between two frames.
 */
using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Engine.Physics;

public class TriggerHandlerTests
{
    /// <summary>Journals its first frame and every contact with the name of its own volume that fired.</summary>
    public sealed class Listener : Component
    {
        public List<string> Lines = new();
        public string Label = "";
        /// <summary>
        /// Volumes missing here are journaled under their type name.
        /// </summary>
        public Dictionary<TriggerVolume, string> Names = new();
        public Action<Node>? OnStartDo;

        protected internal override void OnFirstFrame() => Lines.Add($"{Label}:first");

        protected internal override void OnContactStarted(TriggerVolume own, Node other)
        {
            // Written before the action runs, so lines that the action causes come later in the
            // journal.
            Lines.Add($"{Label}:{Name(own)}+{other.Name}");
            OnStartDo?.Invoke(other);
        }

        protected internal override void OnContactEnded(TriggerVolume own, Node other) => Lines.Add($"{Label}:{Name(own)}-{other.Name}");

        private string Name(TriggerVolume own) => Names.TryGetValue(own, out var name) ? name : own.GetType().Name;
    }

    /// <summary>
    /// The zone has no listener in the arrivals that use this, so only the ball's lines appear.
    /// </summary>
    private static readonly string[] BallsFirstContact = ["ball:first", "ball:SphereTrigger+zone"];

    /// <summary>How a listener comes to the ball (or the zone) before the contact; <c>join</c> adds one to a node.</summary>
    public static TheoryData<string, Action<TriggerScene, BoxTrigger, Node, Func<Node, Listener>>, string[]> Arrivals => new()
    {
        {
            "built before the first frame", (_, _, ballNode, join) =>
            {
                ballNode.Add(new SphereTrigger { Radius = 0.5f });
                join(ballNode);
            },
            BallsFirstContact
        },
        {
            "added during an update", (scene, _, ballNode, join) =>
            {
                // The action runs in the frame started just below, so the volume and its listener
                // appear while updates are under way.
                Routine(scene, () =>
                {
                    ballNode.Add(new SphereTrigger { Radius = 0.5f });
                    join(ballNode);
                });
                scene.Frames();
            },
            BallsFirstContact
        },
        {
            "added during a first frame", (_, zone, ballNode, join) => zone.Node.Add(new FirstFrameAction(() =>
            {
                ballNode.Add(new SphereTrigger { Radius = 0.5f });
                join(ballNode);
            })),
            BallsFirstContact
        },
        {
            "enabled again after being off before its first frame", (scene, _, ballNode, join) =>
            {
                // At 10 the ball is out of the zone's reach (half size 1 plus radius 0.5), so the
                // two frames with the listener off start no contact.
                ballNode.Position = new Vector3(10, 0, 0);
                ballNode.Add(new SphereTrigger { Radius = 0.5f });
                var late = join(ballNode);
                late.Enabled = false;
                scene.Frames(2);
                // First frame and first contact now both fall due in the frame that the test
                // itself runs.
                late.Enabled = true;
                ballNode.Position = Vector3.Zero;
            },
            BallsFirstContact
        },
        {
            "added by a contact handler of the same pass", (scene, zone, ballNode, join) =>
            {
                // The zone's listener hears the ball's first volume and adds a newcomer to the zone's node, which the
                // ball's second volume reaches in the same pass.
                var zoneListener = join(zone.Node);
                ballNode.Add(new SphereTrigger { Radius = 0.5f });
                ballNode.Add(new SphereTrigger { Radius = 0.6f });
                // The zone hears both of the ball's volumes; without this flag the second contact
                // would add another newcomer.
                bool added = false;
                zoneListener.OnStartDo = _ =>
                {
                    if (!added)
                    {
                        added = true;
                        zone.Node.Add(new Listener { Lines = scene.Lines, Label = "newcomer" });
                    }
                };
            },
            ["zone:first", "zone:BoxTrigger+ball", "zone:BoxTrigger+ball", "newcomer:first", "newcomer:BoxTrigger+ball"]
        },
    };

    /// <summary>
    /// The arrival only prepares the scene; the lines must match in order as well as content, since
    /// the order is what shows the first frame came before the contact.
    /// </summary>
    [Theory]
    [MemberData(nameof(Arrivals))]
    public void A_component_has_its_first_frame_before_any_contact_reaches_it(string arrival, Action<TriggerScene, BoxTrigger, Node, Func<Node, Listener>> arrive, string[] expected)
    {
        using var scene = new TriggerScene();
        var lines = scene.Lines;
        var zone = scene.World.CreateNode("zone").Add(new BoxTrigger { Size = new Vector3(2) });
        var ballNode = scene.World.CreateNode("ball");
        arrive(scene, zone, ballNode, node => node.Add(new Listener { Lines = lines, Label = node.Name }));

        scene.Frames();

        string[] heard = scene.Take().ToArray();
        Assert.True(expected.SequenceEqual(heard), $"{arrival}: heard {string.Join(", ", heard)}");
    }

    /// <summary>
    /// The listener joins and the ball's volume goes off in one update, so the contact ends before
    /// the listener's first frame and "late:first" must be its only line.
    /// </summary>
    [Fact]
    public void A_component_that_never_had_its_first_frame_hears_no_end_of_a_contact_it_never_heard_start()
    {
        using var scene = new TriggerScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(2));
        var ball = scene.Sphere("ball", Vector3.Zero);
        scene.Frames();
        scene.Take();

        Routine(scene, () =>
        {
            ball.Node.Add(new Listener { Lines = scene.Lines, Label = "late" });
            ball.Enabled = false;
        });
        scene.Frames(2);

        Assert.Equal(new[] { "zone-ball", "ball-zone", "late:first" }, scene.Take());
        Assert.Equal(0, zone.ContactCount);
    }

    /// <summary>
    /// The visitor touches a volume when their centres are closer than 0.5 + 0.3 = 0.8. At 0.5 it
    /// is 0.5 from body and 1.0 from reach; at 1.6 it is 1.6 and 0.1 away; at 3 it is 3 and 1.5
    /// away, so neither fires.
    /// </summary>
    [Theory]
    [InlineData(0.5f, new[] { "body+visitor" })]
    [InlineData(1.6f, new[] { "reach+visitor" })]
    [InlineData(3f, new string[0])]
    public void A_node_with_two_volumes_is_told_which_one_fired_and_one_argument_handlers_still_hear(float distance, string[] started)
    {
        using var scene = new TriggerScene();
        var fighter = scene.World.CreateNode("fighter");
        var body = fighter.Add(new SphereTrigger { Radius = 0.5f });
        var reach = fighter.Add(new SphereTrigger { Radius = 0.5f, Center = new Vector3(1.5f, 0, 0) });
        fighter.Add(new Listener { Lines = scene.Lines, Label = "fighter", Names = { [body] = "body", [reach] = "reach" } });
        // A list of its own keeps these lines out of the scene's journal, which is compared in
        // full below.
        var oldStyle = ContactJournal.On(fighter, new List<string>(), "old");
        var visitor = scene.World.CreateNode("visitor");
        // Two units up is beyond 0.8 from both volumes, so the setup frame starts no contact.
        visitor.Position = new Vector3(distance, 2, 0);
        visitor.Add(new SphereTrigger { Radius = 0.3f });
        scene.Frames();
        scene.Take();

        visitor.Position = new Vector3(distance, 0, 0);
        scene.Frames();
        visitor.Position = new Vector3(distance, 2, 0);
        scene.Frames();

        // Moving down gives the starts; moving back up gives the same lines with - in place of +.
        var expected = started.Select(s => "fighter:" + s)
            .Concat(started.Select(s => "fighter:" + s.Replace('+', '-')))
            .ToArray();
        Assert.Equal(expected, scene.Take());
        Assert.Equal(started.Length * 2, oldStyle.Lines.Count);
        Assert.Equal(0, body.ContactCount + reach.ContactCount);
    }

    /// <summary>Runs <paramref name="action"/> from an update of the next frame.</summary>
    private static void Routine(TriggerScene scene, Action action) => scene.World.CreateNode("updater").Add(new UpdateAction(action));

    private sealed class UpdateAction(Action action) : Component
    {
        protected internal override void Update()
        {
            action();
            // Without this the action would run again in the next frame.
            Destroy();
        }
    }

    private sealed class FirstFrameAction(Action action) : Component
    {
        protected internal override void OnFirstFrame() => action();
    }
}
