using System.Numerics;
using GymKeeper.Assisting;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Scenes.Level;
using GymKeeper.Scenes.Props;

namespace GymKeeper.Scenes;

/// <summary>
/// The assistants' corner: one hiring zone on each pose point of the level's assistant area, hired in order once
/// the first assisted equipment is bought, the spawner that creates the assistants at the area's approach, and the
/// manager that sends them out.
/// </summary>
internal static class GymAssistantsBuilder
{
    private const float SellerSize = 1.2f;
    private const int SellerCost = 150;
    private const int CostStep = 150;

    public static (AssistantSpawner? Spawner, AssistantManager? Manager) Build(World world, GymLevel level, IReadOnlyList<SportsEquipPlace> places)
    {
        var area = level.FindReserved(ReservedKind.AssistantPoses);
        if (area == null || area.Points.Count == 0)
        {
            return (null, null);
        }

        var root = world.CreateNode("Assistants");
        var spawnPoint = root.CreateChild("AssistantSpawnPoint");
        area.Approach.Apply(spawnPoint);

        var reveal = RevealingPlace(places);
        var poses = new List<Node>(area.Points.Count);
        var sellers = new List<AssistantSeller>(area.Points.Count);
        for (int i = 0; i < area.Points.Count; i++)
        {
            var pose = root.CreateChild($"AssistantPose{i}");
            area.Points[i].Apply(pose);
            poses.Add(pose);

            var seller = PaymentZoneLooks.Build(world, $"AssistantSeller{i}", area.Points[i].Position, new AssistantSeller
            {
                Cost = SellerCost + (CostStep * i),
            }, SellerSize, root);
            seller.Node.LocalScale = Vector3.Zero;
            seller.Node.Add(new AssistantSellingRule
            {
                Sellables = reveal == null ? [] : [reveal],
                PreviousSellers = i == 0 ? [] : [sellers[i - 1]],
            });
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
        return (spawner, manager);
    }

    // Helpers are wanted once there is equipment to help at: the first assisted place, else the first place.
    private static SportsEquipPlace? RevealingPlace(IReadOnlyList<SportsEquipPlace> places)
    {
        foreach (var place in places)
        {
            if (place.Equip.Mechanic is AssistPoint)
            {
                return place;
            }
        }

        return places.Count > 0 ? places[0] : null;
    }
}
