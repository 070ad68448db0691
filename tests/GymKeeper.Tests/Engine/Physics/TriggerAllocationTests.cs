using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Engine.Physics;

public class TriggerAllocationTests
{
    /// <summary>
    /// A jostling squad walks onto ground none of it stood on before (as fighters shoved over an arena do): once it
    /// has had its busiest moment, the cells it reaches, the contacts it starts and ends and the pairs each pass
    /// compares allocate nothing.
    /// </summary>
    [Fact]
    public void A_squad_walking_onto_new_ground_allocates_nothing_once_warmed_up()
    {
        using var scene = new TriggerScene();
        var squad = new List<Node>();
        for (int i = 0; i < 24; i++)
        {
            var node = scene.World.CreateNode($"walker {i}");
            node.Position = new Vector3(i % 6, 0, i / 6);
            node.Add(new SphereTrigger { Radius = 0.6f });
            squad.Add(node);
        }

        int frame = 0;
        void Walk(int frames)
        {
            for (int f = 0; f < frames; f++, frame++)
            {
                for (int i = 0; i < squad.Count; i++)
                {
                    // Every other walker steps in and out of its neighbours' reach, so contacts start and end all the way.
                    float sway = i % 2 == 0 && frame % 20 < 10 ? 0.06f : i % 2 == 0 ? -0.06f : 0;
                    squad[i].Position += new Vector3(0.05f, 0, sway);
                }

                scene.Frames(1);
            }
        }

        Walk(600);
        int contacts = squad.Sum(n => n.GetComponent<SphereTrigger>()!.ContactCount);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Walk(1200);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(contacts > squad.Count, $"only {contacts} contacts: the squad does not touch");
        Assert.True(squad[0].Position.X > 80, "the squad did not walk onto new ground");
        Assert.True(bytes == 0, $"walking onto new ground allocated {bytes} bytes");
    }
}
