/*
 * Checks that the rings drawn on the gym floor agree with the triggers the player has to stand in.
 * The first test loads a gym with everything bought, collects its repair, towel and assist spots,
 * and compares each trigger's footprint with the nearest mark of the expected name. The second
 * loads a new game and checks that places not yet bought show no mark. Both walk the node tree
 * through All and Descendants.
 */
using System.Numerics;
using GymKeeper.Assisting;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Scenes;

namespace GymKeeper.Tests.Game.Scenes;

public class FloorMarkTests
{
    // The player stands where the floor says: every repair spot, towel drop spot and assist spot has a ring on the
    // floor centred on its trigger and as wide as the trigger's footprint.
    [Fact]
    public void Every_spot_the_player_stands_on_has_its_trigger_where_its_floor_mark_is()
    {
        using var folder = new TempFolder();
        BusyGymFrameTests.WriteEverythingBought(folder.Path);
        using var run = new GameRun(folder.Path);
        run.ToGym();
        run.Host.RunFrames(3);

        var spots = new List<(string Kind, Node Spot, string Mark)>();
        foreach (var breaker in All<EquipBreaker>(run.World))
        {
            spots.Add(("repair", breaker.Node, "FixZone"));
        }

        foreach (var stand in All<TowelsStand>(run.World))
        {
            spots.Add(("towel drop", stand.Node, GymEquipmentBuilder.FloorMarkName));
        }

        foreach (var point in All<AssistPoint>(run.World))
        {
            spots.Add(("assist", point.Node, GymEquipmentBuilder.FloorMarkName));
        }

        // Each kind must turn up at least once, or its part of the comparison would pass without
        // testing anything.
        Assert.Contains(spots, s => s.Kind == "repair");
        Assert.Contains(spots, s => s.Kind == "towel drop");
        Assert.Contains(spots, s => s.Kind == "assist");
        // Faults are collected and reported together, so one run names all the spots that are off.
        var faults = new List<string>();
        // A machine can carry several marks of the same name, so the search starts at the spot's
        // parent and takes the mark closest to the spot.
        foreach (var (kind, spot, markName) in spots)
        {
            // A spot's mark hangs under the spot, or under the machine of the place it belongs to.
            var mark = Descendants(spot.Parent ?? spot).Where(c => c.Name == markName)
                .OrderBy(c => Vector3.DistanceSquared(c.Position, spot.Position)).FirstOrDefault()?.GetComponent<MeshVisual>();
            if (mark == null)
            {
                faults.Add($"{kind} spot of {spot.Parent?.Name} has no floor mark");
                continue;
            }

            var (centre, width) = Footprint(spot);
            var markCentre = mark.Node.Position;
            float markWidth = mark.Size.X * mark.Node.LossyScale.X;
            // Compared on the floor plane, X and Z, with height ignored. Centre and width may each
            // be off by 0.05: a trigger 1.00 wide accepts a mark of 1.04 but not one of 1.06.
            if (Vector2.Distance(new Vector2(centre.X, centre.Z), new Vector2(markCentre.X, markCentre.Z)) > 0.05f || MathF.Abs(markWidth - width) > 0.05f)
            {
                faults.Add($"{kind} spot of {spot.Parent?.Name}: trigger {width:0.00} wide at {centre}, mark {markWidth:0.00} wide at {markCentre}");
            }
        }

        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    // A place for sale shows its carpet only: the marks of its machine's spots wait for the purchase.
    [Fact]
    public void The_assist_spot_of_a_place_not_bought_yet_is_not_marked()
    {
        using var run = new GameRun();
        run.ToGym();
        run.Host.RunFrames(3);

        var points = All<AssistPoint>(run.World);
        Assert.NotEmpty(points);
        foreach (var point in points)
        {
            var marks = Descendants(point.Node.Parent!).Where(c => c.Name == GymEquipmentBuilder.FloorMarkName).ToList();
            Assert.NotEmpty(marks);
            // A mark counts as hidden when it is inactive or scaled to almost nothing, so either
            // way of hiding the machine is accepted.
            Assert.All(marks, m => Assert.True(!m.ActiveInHierarchy || m.LossyScale.X < 0.01f, $"{point.Node.Parent!.Name} marks a spot of a machine it does not have"));
        }
    }

    /// <summary>
    /// Yields all nodes below the given one, each before its own children. The node itself is left
    /// out.
    /// </summary>
    private static IEnumerable<Node> Descendants(Node node)
    {
        foreach (var child in node.Children)
        {
            yield return child;
            foreach (var below in Descendants(child))
            {
                yield return below;
            }
        }
    }

    /// <summary>
    /// Gives the trigger's centre in world space and its width on the floor. A box counts by its
    /// shorter side, so 2 by 1.5 at scale 1 gives 1.5; a sphere counts by its diameter. A spot must
    /// have one of the two triggers.
    /// </summary>
    private static (Vector3 Centre, float Width) Footprint(Node spot)
    {
        if (spot.GetComponent<BoxTrigger>() is { } box)
        {
            return (spot.TransformPoint(box.Center), Math.Min(box.Size.X, box.Size.Z) * spot.LossyScale.X);
        }

        var sphere = spot.GetComponent<SphereTrigger>()!;
        return (spot.TransformPoint(sphere.Center), sphere.Radius * 2 * spot.LossyScale.X);
    }

    private static List<T> All<T>(World world) where T : Component
    {
        var found = new List<T>();
        foreach (var root in world.Roots)
        {
            root.GetComponentsInChildren(found);
        }

        return found;
    }
}
