/*
 * Checks the cycle of a dumbbell rack: finished training may throw its dumbbells on the floor, the
 * player gathers them by contact, and standing at the rack hands them back until it is full. The
 * rack's own dumbbells are shrunk to nothing and grown again, while the ones on the floor are
 * separate ThrownDumbbell objects that can be taken from a pool. Tests build a rack with Thrower,
 * trigger the throw with FinishTraining, run 30 frames for the flights, and find the result with
 * Lying or fill the bag directly with Carry.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Player;

namespace GymKeeper.Tests.Game.Equipment;

public class DumbbellsThrowerTests
{
    /// <summary>
    /// The rack stands at the origin, so landing centres given relative to it can be read as world
    /// positions.
    /// </summary>
    private static readonly Vector3 RackAt = new(0, 0, 0);

    [Fact]
    public void A_throw_empties_the_rack_and_lays_every_dumbbell_on_the_floor_inside_the_landing_area()
    {
        using var scene = new MechanicScene();
        // The second component of centre and area runs along Z. A centre of (1, 3) with an area of
        // (2, 1) gives X from 0 to 2 and Z from 2.5 to 3.5, the ranges checked below.
        var thrower = Thrower(scene, RackAt, rackSize: 4, center: new Vector2(1, 3), area: new Vector2(2, 1));
        scene.Frames(1);
        Assert.True(thrower.IsUsable);
        Assert.Equal(new[] { "DumbbellLandingPoint0", "DumbbellLandingPoint1", "DumbbellLandingPoint2", "DumbbellLandingPoint3" },
            thrower.LandingPoints.Select(p => p.Name));

        thrower.FinishTraining();
        // The rack must be unusable and both counts zero before another frame runs, so nobody can
        // train on it while the dumbbells are still in the air.
        Assert.False(thrower.IsUsable);
        Assert.Equal(0, thrower.DumbbellsCount);
        Assert.Equal(0, thrower.DisplayedDumbbellsCount);
        scene.Frames(30);

        var lying = Lying(scene);
        Assert.Equal(4, lying.Count);
        foreach (var dumbbell in lying)
        {
            var p = dumbbell.Node.Position;
            Assert.InRange(p.X, 0f - 0.01f, 2f + 0.01f);
            Assert.InRange(p.Z, 2.5f - 0.01f, 3.5f + 0.01f);
            Assert.False(dumbbell.IsMoving);
        }

        Assert.All(thrower.Dumbbells, d => Assert.Equal(Vector3.Zero, d.Node.LocalScale));
        Assert.False(scene.World.Log.HasWarning(DumbbellsThrower.NoLandingWarning));
    }

    [Fact]
    public void A_sample_far_from_the_floor_is_logged_and_the_dumbbell_lands_on_the_sample_itself()
    {
        using var scene = new MechanicScene();
        // The floor ends at Z 10, so a centre at Z 30 lies well outside it. The zero area removes
        // the random spread and makes the expected landing exactly (0, 0, 30).
        var thrower = Thrower(scene, RackAt, rackSize: 1, center: new Vector2(0, 30), area: Vector2.Zero);
        scene.Frames(1);

        thrower.FinishTraining();
        scene.Frames(30);

        Assert.True(scene.World.Log.HasWarning("Can`t find dumbbell position"));
        Assert.Equal(new Vector3(0, 0, 30), Assert.Single(Lying(scene)).Node.Position);
    }

    /// <summary>
    /// The rows sit on both sides of the boundary: a chance equal to the roll does not throw, and
    /// one a millionth larger does.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1e-6f, true)]
    public void The_roll_must_lie_below_the_chance_to_throw(float overRoll, bool throws)
    {
        using var scene = new MechanicScene(seed: 5);
        var thrower = Thrower(scene, RackAt);
        scene.Frames(1);
        // A second generator with seed 11 reveals the roll in advance. The world's generator is
        // reseeded with 11 only after the first frame, so that no earlier draw uses up the value
        // the throw is going to get.
        var peek = new GameRandom(11);
        float roll = peek.Value;
        scene.World.Random.Reseed(11);
        thrower.ThrowChance = roll + overRoll;

        thrower.FinishTraining();

        Assert.Equal(!throws, thrower.IsUsable);
    }

    [Fact]
    public void Dumbbells_are_picked_up_by_walking_over_them_but_not_into_a_full_bag()
    {
        using var scene = new MechanicScene();
        var thrower = Thrower(scene, RackAt, rackSize: 3);
        var player = scene.Player(capacity: 2);
        scene.Frames(1);
        thrower.FinishTraining();
        scene.Frames(30);
        var lying = Lying(scene);
        for (int i = 0; i < lying.Count; i++)
        {
            // The dumbbells are moved to X -3, 0 and 3, far enough apart that one visit touches a
            // single dumbbell and the order of pick-up is known.
            lying[i].Node.Position = new Vector3(-3 + (3 * i), 0, 3);
        }

        foreach (var dumbbell in lying)
        {
            scene.Walk(player, dumbbell.Node.Position);
            // Walking away after each visit ends the contact, so the next dumbbell is met by a
            // fresh entry.
            scene.Walk(player, new Vector3(8, 0, 8));
        }

        Assert.Equal(2, player.ObjectsCount<ThrownDumbbell>());
        Assert.True(player.ContainsTakable(lying[0]) && player.ContainsTakable(lying[1]));
        // A dumbbell in the bag has its trigger switched off. The one refused by the full bag
        // keeps its trigger on, so it can still be picked up later.
        Assert.False(lying[0].GetComponent<TriggerVolume>()!.Enabled);
        Assert.False(player.ContainsTakable(lying[2]));
        Assert.True(lying[2].GetComponent<TriggerVolume>()!.Enabled);
    }

    // The character's body volume stands above the floor, the dumbbell lies on it.
    [Theory]
    [InlineData(0.0f, true)]
    [InlineData(0.6f, true)]
    [InlineData(1.0f, false)]
    public void The_characters_body_picks_up_a_dumbbell_lying_beside_it(float distance, bool picked)
    {
        using var scene = new MechanicScene();
        var thrower = Thrower(scene, RackAt, rackSize: 3);
        var player = scene.Player();
        scene.Frames(1);
        thrower.FinishTraining();
        scene.Frames(30);
        var dumbbell = Lying(scene)[0];
        dumbbell.Node.Position = new Vector3(0, 0, 3);
        // A frame passes with the dumbbell in its new place before the player comes, so the
        // contact under test is the one made by the walk.
        scene.Frames(1);

        scene.Walk(player, new Vector3(distance, 0, 3));

        Assert.Equal(picked, player.ContainsTakable(dumbbell));
    }

    [Fact]
    public void At_the_rack_only_the_missing_places_are_filled_and_each_landing_grows_one_rack_dumbbell()
    {
        using var scene = new MechanicScene();
        var thrower = Thrower(scene, RackAt, rackSize: 4);
        var player = scene.Player(capacity: 6);
        int placedSounds = 0;
        scene.World.GetSystem<SoundCues>().Raised += cue => placedSounds += cue.Name == MechanicSounds.DumbbellPlaced ? 1 : 0;
        scene.Frames(1);
        // The scale is noted before the throw, which shrinks the rack's dumbbells to zero, and is
        // the size they must regain at the end.
        var startScale = thrower.Dumbbells[0].Node.LocalScale;
        thrower.FinishTraining();
        scene.Frames(30);
        Carry(scene, player, 2);

        scene.Walk(player, RackAt);
        scene.SecondsUntil(() => player.ObjectsCount<ThrownDumbbell>() == 0);
        scene.Walk(player, new Vector3(8, 0, 8));
        // Two of four places are filled, and the player has left, so the next visit starts with
        // exactly two missing.
        Assert.Equal(2, thrower.DumbbellsCount);

        // Five are carried to two free places: two are handed over and three stay in the bag.
        Carry(scene, player, 5);
        scene.Walk(player, RackAt);
        // The displayed count follows the landings. The 60 frames after it let the last dumbbell
        // finish growing, as its scale is compared exactly.
        scene.SecondsUntil(() => thrower.DisplayedDumbbellsCount == 4);
        scene.Frames(60);

        Assert.Equal(4, thrower.DumbbellsCount);
        Assert.Equal(3, player.ObjectsCount<ThrownDumbbell>());
        Assert.True(thrower.IsUsable);
        Assert.All(thrower.Dumbbells, d => Assert.Equal(startScale, d.Node.LocalScale));
        // Two placements on each visit make four sounds; the three dumbbells kept in the bag cause
        // none.
        Assert.Equal(4, placedSounds);
    }

    [Fact]
    public void Leaving_the_rack_early_does_not_stop_the_hand_over_and_returned_dumbbells_can_be_picked_up_again()
    {
        using var scene = new MechanicScene();
        var thrower = Thrower(scene, RackAt, rackSize: 3);
        var player = scene.Player(capacity: 3);
        scene.Frames(1);
        thrower.FinishTraining();
        scene.Frames(30);
        var lying = Lying(scene);
        foreach (var dumbbell in lying)
        {
            scene.Walk(player, dumbbell.Node.Position);
            scene.Walk(player, new Vector3(8, 0, 8));
        }

        // The player stands at the rack for a single frame. That contact must be enough to hand
        // over all three, although the player is far away while they fly.
        scene.Walk(player, RackAt);
        scene.Walk(player, new Vector3(8, 0, 8));
        scene.SecondsUntil(() => thrower.IsUsable);

        Assert.Equal(0, player.ObjectsCount<ThrownDumbbell>());
        Assert.All(lying, d => Assert.False(d.Node.ActiveSelf));
        // Picking up switched these triggers off. They must be on again once the dumbbells are put
        // away inactive, or a dumbbell used for a later throw could not be gathered.
        Assert.All(lying, d => Assert.True(d.GetComponent<TriggerVolume>()!.Enabled));
    }

    /// <summary>A training queue with one scene point in front of <paramref name="at"/>.</summary>
    private static SportsmanQueue Queue(MechanicScene scene, string name, Vector3 at)
    {
        var point = scene.World.CreateNode(name + "Point");
        point.Position = at;
        return scene.World.CreateNode(name).Add(new SportsmanQueue { Points = [point] });
    }

    /// <summary>
    /// A dumbbell rack at <paramref name="position"/> with <paramref name="rackSize"/> dumbbells, a 2 by 2 volume and
    /// a landing area of <paramref name="area"/> centred <paramref name="center"/> away.
    /// </summary>
    private static DumbbellsThrower Thrower(MechanicScene scene, Vector3 position, int rackSize = 4, float chance = 1, Vector2? center = null, Vector2? area = null)
    {
        var node = scene.World.CreateNode("DumbbellRack");
        node.Position = position;
        // The volume is added to the rack's node before the thrower is, and the thrower's Init
        // comes last, when the queue and dumbbells are set.
        node.Add(new BoxTrigger { Size = new Vector3(2, 2, 2), Mask = PlayerTrigger.NotOnlyPlayer });
        var dumbbells = new EquipDumbbell[rackSize];
        for (int i = 0; i < rackSize; i++)
        {
            var dumbbell = node.CreateChild("Dumbbell" + i);
            // The dumbbells stand 0.4 apart from X -0.6 on, so four of them lie at -0.6, -0.2, 0.2
            // and 0.6.
            dumbbell.LocalPosition = new Vector3(-0.6f + (0.4f * i), 1, 0);
            GymKeeper.Scenes.Props.PropLibrary.LooseDumbbell(dumbbell, "Looks", GymKeeper.Scenes.Props.Palette.Arms);
            dumbbells[i] = dumbbell.Add<EquipDumbbell>();
        }

        // The default chance of 1 lets tests that are not about the roll count on a throw. The
        // queue stands two units behind the rack, on the other side from the default landing area.
        var thrower = node.Add(new DumbbellsThrower
        {
            Queue = Queue(scene, "RackQueue", position + new Vector3(0, 0, -2)),
            Dumbbells = dumbbells,
            ThrowChance = chance,
            Center = center ?? new Vector2(0, 3),
            Size = area ?? new Vector2(2, 2),
        });
        thrower.Init(null);
        return thrower;
    }

    /// <summary>The thrown dumbbells out on the floor (a flight leaves them at the scene root).</summary>
    private static List<ThrownDumbbell> Lying(MechanicScene scene)
    {
        var found = new List<ThrownDumbbell>();
        foreach (var root in scene.World.Roots)
        {
            // Dumbbells in a bag are not active roots, and returned ones are inactive, so neither
            // is counted as lying.
            if (root.ActiveSelf && root.GetComponent<ThrownDumbbell>() is { } dumbbell)
            {
                found.Add(dumbbell);
            }
        }

        return found;
    }

    /// <summary>Puts <paramref name="count"/> fresh dumbbells straight into the player's bag.</summary>
    private static void Carry(MechanicScene scene, GymKeeper.Player.PlayerGymManager player, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var dumbbell = scene.Pools.Take<ThrownDumbbell>();
            // Take is called without a contact, so the trigger is switched off by hand, leaving
            // the dumbbell in the state that a pick-up by walking gives it.
            dumbbell.GetComponent<TriggerVolume>()!.Enabled = false;
            player.Take(dumbbell);
        }

        // The frames let the dumbbells settle in the bag before the test moves the player.
        scene.Frames(30);
    }
}
