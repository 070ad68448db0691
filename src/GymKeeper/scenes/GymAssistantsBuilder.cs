using System.Numerics;
using GymKeeper.Assisting;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Scenes.Level;
using GymKeeper.Scenes.Props;

namespace GymKeeper.Scenes;

/// <summary>
/// The assistants' corner: one hiring zone for each of the level's hires, on the pose points of its assistant area
/// in order, the spawner that creates the assistants at the area's approach, and the manager that sends them out.
/// The zones' reveal rules are wired with everyone else's by <see cref="GymRevealBuilder"/>.
/// </summary>
internal static class GymAssistantsBuilder
{
    private const float SellerSize = 1.2f;

    public static GymAssistants Build(World world, GymLevel level)
    {
        var area = level.FindReserved(ReservedKind.AssistantPoses);
        if (area == null || area.Points.Count == 0 || level.Assistants.Count == 0)
        {
            return new GymAssistants(null, null, []);
        }

        var root = world.CreateNode("Assistants");
        var spawnPoint = root.CreateChild("AssistantSpawnPoint");
        area.Approach.Apply(spawnPoint);

        // The validator keeps the hires within the pose points.
        int count = Math.Min(area.Points.Count, level.Assistants.Count);
        var poses = new List<Node>(count);
        var sellers = new List<AssistantSeller>(count);
        for (int i = 0; i < count; i++)
        {
            var pose = root.CreateChild($"AssistantPose{i}");
            area.Points[i].Apply(pose);
            poses.Add(pose);

            var hire = level.Assistants[i];
            var seller = PaymentZoneLooks.Build(world, hire.Name + "Seller", area.Points[i].Position, new AssistantSeller { Cost = hire.Cost }, SellerSize, root);
            seller.Node.LocalScale = Vector3.Zero;
            sellers.Add(seller);
        }

        var template = AssistantFactory.CreateTemplate(body => PropLibrary.Figure(body, "Figure", FigureLook.Assistant).Rig);
        var spawner = root.Add(new AssistantSpawner
        {
            SpawnPoint = spawnPoint,
            AssistantPosePoints = poses,
            Template = template,
            Sellers = sellers,
        });
        var manager = root.Add(new AssistantManager());
        return new GymAssistants(spawner, manager, sellers);
    }
}
