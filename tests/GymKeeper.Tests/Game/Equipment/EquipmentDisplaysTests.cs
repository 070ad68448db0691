/*
 * Checks three displays that follow what happens at the equipment: a barbell that hides while it
 * is held, a mat that rolls out under a press exercise and a carpet that grows while someone
 * stands on one of its spots. The barbell and mat tests run whole visits of sportsmen in a TestGym
 * and sample the display inside the wait condition, because the state they look for passes. The
 * carpet test raises the enter and exit events by hand through Spot.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Equipment;
using GymKeeper.Gym.Items;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;
using GymKeeper.Tests.Game.Gym;

namespace GymKeeper.Tests.Game.Equipment;

public sealed class EquipmentDisplaysTests
{
    [Fact]
    public void The_barbell_hides_while_a_bench_press_holds_it_and_follows_only_the_sportsman_let_on_last()
    {
        using var gym = new TestGym(() => new TrainingsSet { Tuning = TestGym.Visits with { MaxEquipsUsing = 1, MinTrainingRepeats = 1, MaxTrainingRepeats = 2 } });
        // Two queue points let Bob wait at the bench while Ann trains, so that the barbell passes
        // straight from her to him.
        var bench = gym.AddEquip(TrainingLimb.Chest, queuePoints: 2);
        var barbell = bench.Node.CreateChild("Barbell");
        var bar = barbell.CreateChild("Bar").Add(new MeshVisual { Shape = MeshShape.Cylinder });
        var plate = barbell.CreateChild("Plate").Add(new MeshVisual { Shape = MeshShape.Cylinder });
        var displayer = barbell.Add(new BarbellDisplayer { BarbellEquip = bench });
        gym.Build();
        var ann = gym.Spawn("Ann");
        var bob = gym.Spawn("Bob");
        bool hiddenDuringAnn = false;

        gym.RunUntil(() =>
        {
            // The condition also collects evidence: once the barbell has been seen hidden under
            // Ann, the flag stays set, even though both parts are visible again later. The wait
            // ends when the displayer listens to Bob.
            hiddenDuringAnn |= displayer.TrainingListener == ann.TrainingListener && !bar.Enabled && !plate.Enabled;
            return displayer.TrainingListener == bob.TrainingListener;
        });
        Assert.True(hiddenDuringAnn, "the barbell stayed on the hooks while Ann pressed it");

        // Bob is let on while Ann still slides off: her animation no longer moves the barbell, his does.
        bool shown = displayer.IsShown;
        ann.TrainingListener.OnBarbelDeinteracting();
        Assert.Equal(shown, displayer.IsShown);
        ann.TrainingListener.OnBarbelInteracted();
        Assert.Equal(shown, displayer.IsShown);
        // Bob's events are raised directly, so the result does not hang on how far his animation
        // has come. The bar and the plate must switch together.
        bob.TrainingListener.OnBarbelInteracted();
        Assert.False(bar.Enabled || plate.Enabled);
        bob.TrainingListener.OnBarbelDeinteracting();
        Assert.True(bar.Enabled && plate.Enabled);
    }

    [Fact]
    public void The_mat_rolls_out_while_a_press_is_on_the_table_and_rolls_up_after()
    {
        using var gym = new TestGym(() => new TrainingsSet { Tuning = TestGym.Visits with { MaxEquipsUsing = 1, MinTrainingRepeats = 2, MaxTrainingRepeats = 3 } });
        var table = gym.AddEquip(TrainingLimb.Press);
        var mat = table.Node.CreateChild("Mat");
        // The mat starts rolled up, set before the displayer is added, so the full size seen later
        // must come from the exercise.
        mat.LocalScale = MatDisplayer.HideSize;
        mat.Add(new MatDisplayer { PressTable = table });
        gym.Build();
        var ann = gym.Spawn("Ann");
        bool shown = false;

        // Each check notes whether the mat was out during training. Only Ann's node going inactive
        // ends the wait, so the mat has had time to roll up again.
        gym.RunUntil(() =>
        {
            shown |= mat.LocalScale == MatDisplayer.ShowSize && ann.TrainingsSet.IsTrainingInProcess;
            return !ann.Node.ActiveSelf;
        }, 120);

        Assert.True(shown, "the mat never rolled out under Ann");
        Assert.Equal(MatDisplayer.HideSize, mat.LocalScale);
    }

    [Fact]
    public void A_carpet_grows_on_its_first_spot_stays_grown_between_spots_and_shrinks_when_the_last_is_left()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var first = world.CreateNode("Stand").Add<Spot>();
        var second = world.CreateNode("Can").Add<Spot>();
        // This component does not implement IInteractable. The carpet must log it by node name and
        // go on working with the two real spots.
        var stranger = world.CreateNode("Lamp").Add<Spot.NotASpot>();
        var carpetNode = world.CreateNode("Carpet");
        carpetNode.LocalScale = new Vector3(2, 1, 2);
        var carpet = carpetNode.Add(new InteractCarpet { Interactables = [first, second, stranger] });
        // Grown is 1.2 times the carpet's own scale, so (2, 1, 2) becomes (2.4, 1.2, 2.4).
        var grown = new Vector3(2.4f, 1.2f, 2.4f);

        using (host.Enter())
        {
            host.RunFrames(1);
            Assert.Contains(world.Log.Entries, e => e.Message == "Lamp" + InteractCarpet.NotInteractableMessage);

            first.Enter();
            host.RunFor(0.3f);
            AssertScale(grown, carpetNode);
            // The second spot is entered before the first is left, so the count goes 1, 2, 1 and
            // never touches zero, and the carpet has no cause to shrink.
            second.Enter();
            first.Exit();
            host.RunFor(0.3f);
            AssertScale(grown, carpetNode);
            Assert.Equal(1, carpet.Interactions);

            second.Exit();
            host.RunFor(0.3f);
            AssertScale(new Vector3(2, 1, 2), carpetNode);

            // An exit heard without its enter leaves the carpet able to grow at the next visit.
            first.Exit();
            first.Enter();
            host.RunFor(0.3f);
            AssertScale(grown, carpetNode);
        }
    }

    private static void AssertScale(Vector3 expected, Node node) =>
        Assert.True(Vector3.Distance(expected, node.LocalScale) < 1e-3f, $"scale {node.LocalScale}, expected {expected}");

    /// <summary>
    /// Stands in for a real interactable, with the events under the test's control and no player or
    /// trigger needed.
    /// </summary>
    private sealed class Spot : Component, IInteractable
    {
        public event Action? PlayerEntered;

        public event Action? PlayerExited;

        public void Enter() => PlayerEntered?.Invoke();

        public void Exit() => PlayerExited?.Invoke();

        public sealed class NotASpot : Component
        {
        }
    }
}
