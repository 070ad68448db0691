/*
 * Tests what the player sees around an assist point: the dotted circle that asks for help, the
 * progress bar and the tap hint. AssistScene supplies the point, the player and the sportsmen,
 * while FakeEquip and FakeBreaker raise their events on demand. Each test walks someone onto the
 * point, starts and finishes trainings, and checks the indicators between the steps. IsShown
 * changes at once with an event, but the node's scale follows over the next frames, so scale is
 * checked after running the host for a while.
 */
using System.Numerics;
using GymKeeper.Assisting;
using GymKeeper.Engine;
using GymKeeper.Equipment;

namespace GymKeeper.Tests.Game.Assisting;

public class AssistIndicatorsTests
{
    /// <summary>
    /// Follows one circle through its whole life: hidden at first, shown on Waiting, hidden while
    /// the equipment is broken, shown again when it is fixed, and hidden once someone helps.
    /// </summary>
    [Fact]
    public void The_circle_shows_while_a_sportsman_waits_for_help_at_working_equipment()
    {
        using var scene = new AssistScene();
        var equip = scene.World.CreateNode("Equip").Add<FakeEquip>();
        var breaker = equip.Node.Add<FakeBreaker>();
        var circle = Circle(scene, equip, breaker);
        var hired = scene.Hired(scene.Point);
        scene.Host.RunFrames(1);
        // The node was given a scale of 1.5, so zero here is the work of the circle component.
        Assert.Equal(Vector3.Zero, circle.Node.LocalScale);

        equip.RaiseWaiting();
        scene.Host.RunFor(0.5f);
        Assert.True(circle.IsShown);
        var spun = circle.Node.LocalRotation;
        scene.Host.RunFor(1.0f);
        Assert.NotEqual(spun, circle.Node.LocalRotation);

        breaker.Break();
        scene.Host.RunFor(0.5f);
        Assert.False(circle.IsShown);
        Assert.Equal(Vector3.Zero, circle.Node.LocalScale);
        // No new Waiting event is raised: the circle has to remember that a sportsman still waits.
        breaker.Fix();
        Assert.True(circle.IsShown);

        scene.Walk(hired.Node, Vector3.Zero);
        scene.Waiting(scene.Point, 2);
        scene.Point.StartTraining(scene.Set);
        Assert.False(circle.IsShown);
        // Fixed arrives while an assistant is at work, and must not bring the circle back.
        breaker.Fix();
        Assert.False(circle.IsShown);

        // The last sportsman leaves: the equipment is freed before the assistant is released, so the circle stays away.
        scene.Leave(scene.Point);
        scene.Point.FinishTraining();
        scene.Leave(scene.Point);
        equip.RaiseFreed();
        scene.Point.FinishTraining();
        scene.Host.RunFor(1.5f);
        Assert.False(circle.IsShown);
        Assert.Equal(Vector3.Zero, circle.Node.LocalScale);
    }

    /// <summary>
    /// The player is released after one sportsman, so with two in line one is still without help.
    /// The circle must return from FinishTraining alone, without another Waiting event and before a
    /// frame has run.
    /// </summary>
    [Fact]
    public void After_the_player_helps_one_of_several_the_circle_shows_again_at_once()
    {
        using var scene = new AssistScene();
        var equip = scene.World.CreateNode("Equip").Add<FakeEquip>();
        var circle = Circle(scene, equip, breaker: null);
        scene.Host.RunFrames(1);

        equip.RaiseWaiting();
        scene.Walk(scene.Player.Node, Vector3.Zero);
        scene.Waiting(scene.Point, 2);
        scene.Point.StartTraining(scene.Set);
        Assert.False(circle.IsShown);
        scene.Leave(scene.Point);
        scene.Point.FinishTraining();

        Assert.True(circle.IsShown);
        scene.Host.RunFor(0.5f);
        // StartTraining had begun to hide the circle; the growth must win over that earlier
        // shrinking.
        Assert.True(circle.Node.LocalScale.X > 0.5f);
    }

    [Fact]
    public void When_the_last_waiting_sportsman_gives_up_before_any_help_the_circle_goes()
    {
        using var scene = new AssistScene();
        var equip = scene.World.CreateNode("Equip").Add<FakeEquip>();
        var circle = Circle(scene, equip, breaker: null);
        scene.Host.RunFrames(1);
        equip.RaiseWaiting();
        scene.Host.RunFor(0.5f);
        Assert.True(circle.IsShown);

        // The equipment frees itself when the last one in its line gives up.
        equip.RaiseFreed();
        scene.Host.RunFor(1);

        Assert.False(circle.IsShown);
        Assert.Equal(Vector3.Zero, circle.Node.LocalScale);
        // Being freed is not final: the next waiting sportsman brings the circle back.
        equip.RaiseWaiting();
        Assert.True(circle.IsShown);
    }

    /// <summary>
    /// FakeBreaker is a component but does not implement IEquip. The setter must leave the property
    /// null and log the name of the node, so a wrong reference can be traced to its object.
    /// </summary>
    [Fact]
    public void A_circle_refuses_an_equipment_reference_that_is_no_equipment()
    {
        using var scene = new AssistScene();
        var notEquip = scene.World.CreateNode("Bench").Add<FakeBreaker>();

        var circle = new DottedCircle { Equip = notEquip };

        Assert.Null(circle.Equip);
        Assert.Contains(scene.World.Log.Entries, e => e.Message == "Bench needs to implement IEquip");
    }

    [Fact]
    public void The_bar_and_the_tap_hint_pop_in_only_for_the_player_and_out_when_the_player_is_released()
    {
        using var scene = new AssistScene();
        var canvas = scene.World.CreateNode("Bar").Add(new WorldCanvas());
        var image = canvas.Node.CreateChild("Fill").Add(new UiImage { FillAmount = 0.7f });
        var bar = canvas.Node.Add(new AssistingProgressBar { AssistPoint = scene.Point, Bar = image, WorldRotation = new Vector3(45, 0, 0) });
        // Both indicators start at zero scale, so a value above it later can only come from their
        // own pop.
        bar.Node.LocalScale = Vector3.Zero;
        var hint = scene.World.CreateNode("TapHint").Add(new AssistingTapDisplayer { AssistPoint = scene.Point });
        hint.Node.LocalScale = Vector3.Zero;
        var hired = scene.Hired(scene.Point);
        scene.Host.RunFrames(1);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // above 0.9999 means less than about 1.7 degrees apart.
        Assert.True(MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(new Vector3(45, 0, 0)), bar.Node.Rotation)) > 0.9999f);

        scene.Walk(hired.Node, Vector3.Zero);
        scene.Waiting(scene.Point, 1);
        scene.Point.StartTraining(scene.Set);
        scene.Host.RunFor(0.5f);
        // A hired assistant is helping here, and neither indicator may react to that.
        Assert.Equal(Vector3.Zero, bar.Node.LocalScale);
        Assert.Equal(Vector3.Zero, hint.Node.LocalScale);
        scene.Leave(scene.Point);
        scene.Point.FinishTraining();

        scene.Walk(scene.Player.Node, Vector3.Zero);
        scene.Waiting(scene.Point, 1);
        scene.Point.StartTraining(scene.Set);
        // The fill was created at 0.7, so the start of a training by the player must reset it.
        Assert.Equal(0, image.FillAmount);
        Assert.Same(scene.Set, bar.TrainingsSet);
        scene.Host.RunFor(0.5f);
        Assert.Equal(Vector3.One, bar.Node.LocalScale);
        Assert.True(hint.IsPulsing);

        scene.Leave(scene.Point);
        scene.Point.FinishTraining();
        scene.Host.RunFor(0.5f);
        Assert.Equal(Vector3.Zero, bar.Node.LocalScale);
        Assert.Equal(Vector3.Zero, hint.Node.LocalScale);
        Assert.False(hint.IsPulsing);
    }

    /// <summary>
    /// Builds a circle with its visible parts and wires it to the scene's point. The breaker may be
    /// null, for equipment that cannot break.
    /// </summary>
    private static DottedCircle Circle(AssistScene scene, FakeEquip equip, FakeBreaker? breaker)
    {
        var node = scene.World.CreateNode("DottedCircle");
        node.LocalScale = new Vector3(1.5f);
        MechanicProps.DottedCircle(node);
        return node.Add(new DottedCircle { Point = scene.Point, Equip = equip, Breaker = breaker });
    }
}

/// <summary>Equipment reduced to the two events the circle listens to.</summary>
internal sealed class FakeEquip : Component, IEquip
{
    public event Action? Freed;

    public event Action? Waiting;

    public void RaiseWaiting() => Waiting?.Invoke();

    public void RaiseFreed() => Freed?.Invoke();
}

/// <summary>A breaker that breaks and is fixed when the test says so.</summary>
internal sealed class FakeBreaker : Component, IEquipBreaker
{
    public event Action? Broken;

    public event Action? Fixed;

    public bool IsUnbroken { get; private set; } = true;

    /// <summary>
    /// Does nothing, so this equipment breaks only when a test calls Break.
    /// </summary>
    public void TryToBreak()
    {
    }

    public void Break()
    {
        // The state is set before the event is raised, so a listener that reads IsUnbroken sees
        // the new value.
        IsUnbroken = false;
        Broken?.Invoke();
    }

    /// <summary>
    /// Raises Fixed even if nothing was broken, which a test uses to send the event during a
    /// training.
    /// </summary>
    public void Fix()
    {
        IsUnbroken = true;
        Fixed?.Invoke();
    }
}
