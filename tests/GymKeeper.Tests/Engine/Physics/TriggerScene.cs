using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.Physics;

/// <summary>A headless world with helpers to place volumes; everything the tests journal goes into <see cref="Lines"/>.</summary>
public sealed class TriggerScene : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly List<string> Lines = new();

    public World World => Host.World;

    public TriggerWorld Triggers => World.GetSystem<TriggerWorld>();

    /// <summary>A node at <paramref name="position"/> with a sphere and a journal (added after the volume).</summary>
    public SphereTrigger Sphere(string name, Vector3 position, float radius = 0.5f, Node? parent = null)
    {
        var node = World.CreateNode(name, parent);
        node.Position = position;
        var sphere = node.Add(new SphereTrigger { Radius = radius });
        ContactJournal.On(node, Lines);
        return sphere;
    }

    /// <summary>A node at <paramref name="position"/> with a box and a journal (added after the volume).</summary>
    public BoxTrigger Box(string name, Vector3 position, Vector3 size, Vector3 euler = default)
    {
        var node = World.CreateNode(name);
        node.Position = position;
        node.EulerAngles = euler;
        var box = node.Add(new BoxTrigger { Size = size });
        ContactJournal.On(node, Lines);
        return box;
    }

    public void Frames(int count = 1) => Host.RunFrames(count);

    /// <summary>The journal so far, then cleared.</summary>
    public string[] Take()
    {
        var lines = Lines.ToArray();
        Lines.Clear();
        return lines;
    }

    public void Dispose() => Host.Dispose();
}
