/*
 * Loads a save with everything bought, gathers the equipment in the world and checks where the
 * active upgrade zones lie against the navigation paths. Paths run from the dress room and from
 * the first sportsman spawn point to each machine's arrive point and the head of its queue, and
 * Crosses samples every path against every zone. A second pass asks the opposite of the same
 * zones: each must be reachable from the dress room.
 */
using System.Numerics;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;
using GymKeeper.Equipment;

namespace GymKeeper.Tests.Game.Scenes;

public class UpgradeZonePlacementTests
{
    // Walking by must not spend: no shortest path from the door or the dress room to a piece of equipment (its arrive
    // point and the first places of its line, where sportsmen and the player go) crosses an upgrade zone's volume.
    [Fact]
    public void No_upgrade_zone_lies_on_a_path_from_the_door_to_the_equipment()
    {
        using var folder = new TempFolder();
        // The save has to be in the folder before the run is created on it, or the gym would not
        // start with everything bought.
        BusyGymFrameTests.WriteEverythingBought(folder.Path);
        using var run = new GameRun(folder.Path);
        run.ToGym();
        run.Host.RunFrames(3);

        var gym = run.Find<GymKeeper.Gym.Gym>();
        var places = new List<SportsEquipPlace>();
        foreach (var root in run.World.Roots)
        {
            root.GetComponentsInChildren(places);
        }

        // Equipment without a zone, or whose zone is inactive, is left out. The NotEmpty check
        // below keeps the test from passing just because there was nothing to compare.
        var zones = places.Select(p => p.UpgradeZone).Where(z => z != null && z.Node.ActiveInHierarchy).Select(z => z!).ToList();
        Assert.NotEmpty(zones);
        var nav = run.World.GetSystem<NavArea>();
        var starts = new[] { gym.DressRoomPosition, run.Find<GymKeeper.Sportsmen.SportsmanSpawner>().FirstSpawnPoint.Position };
        var corners = new List<Vector3>();
        var crossings = new List<string>();
        foreach (var place in places)
        {
            var queue = place.Equip.Mechanic.Queue;
            var goals = new List<Vector3> { place.Equip.ArrivePoint.Position };
            for (int i = 0; i < Math.Min(3, queue.Points.Count); i++)
            {
                goals.Add(queue.Points[i].Position);
            }

            foreach (var start in starts)
            {
                foreach (var goal in goals)
                {
                    corners.Clear();
                    // Goals with no path are skipped, while a path with any other status, even an
                    // incomplete one, is still tested along the corners it has.
                    if (nav.CalculatePath(start, goal, NavArea.AllAreas, corners) == NavPathStatus.None)
                    {
                        continue;
                    }

                    foreach (var zone in zones)
                    {
                        if (Crosses(corners, zone))
                        {
                            crossings.Add($"{zone.Node.Name} on the way to {place.Node.Name}");
                        }
                    }
                }
            }
        }

        Assert.True(crossings.Count == 0, string.Join("; ", crossings.Distinct()));

        // Off the paths, but not out of reach: the player walks onto each zone when he means to.
        foreach (var zone in zones)
        {
            corners.Clear();
            var status = nav.CalculatePath(gym.DressRoomPosition, zone.Node.Position, NavArea.AllAreas, corners);
            // The status is tested first, so the last corner is read just for a complete path. It
            // must then end within 0.3 of the zone's node.
            Assert.True(status == NavPathStatus.Complete && Vector3.Distance(corners[^1], zone.Node.Position) < 0.3f, $"{zone.Node.Name} cannot be reached ({status})");
        }
    }

    /// <summary>
    /// Height is ignored, and the box is read as centred on the zone's node with its sides along X
    /// and Z. A path of fewer than two corners has no segment and gives false; touching the border
    /// exactly is no crossing.
    /// </summary>
    private static bool Crosses(List<Vector3> corners, UpgradeZone zone)
    {
        var box = zone.GetComponent<BoxTrigger>()!;
        var centre = zone.Node.Position;
        float halfX = box.Size.X * 0.5f;
        float halfZ = box.Size.Z * 0.5f;
        for (int i = 1; i < corners.Count; i++)
        {
            var from = corners[i - 1];
            var to = corners[i];
            // Samples lie about 0.05 apart: a segment of 1.03 gives 20 steps, so 21 points with
            // both ends. The minimum of 1 keeps a very short segment from dividing by zero below.
            int steps = Math.Max(1, (int)(Vector3.Distance(from, to) / 0.05f));
            for (int s = 0; s <= steps; s++)
            {
                var p = Vector3.Lerp(from, to, s / (float)steps);
                if (MathF.Abs(p.X - centre.X) < halfX && MathF.Abs(p.Z - centre.Z) < halfZ)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
