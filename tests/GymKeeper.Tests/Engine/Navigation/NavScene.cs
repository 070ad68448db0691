/*
 * Gives navigation tests a ready world: the constructor starts a headless host, takes the NavArea
 * from its world and lays one floor. Tests then add blockers, agents or obstacles and step frames
 * through Host or RunUntil. The scene owns the host, so disposing the scene ends both.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Engine.Navigation;

namespace GymKeeper.Tests.Engine.Navigation;

/// <summary>A headless world with a rectangular room (0..width by 0..depth on X and Z) and helpers to place agents.</summary>
internal sealed class NavScene : IDisposable
{
    public NavScene(float width = 10, float depth = 6, float height = 0)
    {
        Host = new HeadlessHost();
        // World reads through Host, so Host must be assigned first.
        Area = World.GetSystem<NavArea>();
        Area.AddFloor(Vector2.Zero, new Vector2(width, depth), height);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public NavArea Area { get; }

    public NavAgent AddAgent(string name, float x, float z, float speed = 3.5f)
    {
        var node = World.CreateNode(name);
        node.Position = new Vector3(x, 0, z);
        var agent = node.Add<NavAgent>();
        agent.Speed = speed;
        // Warp puts the node on walkable ground and takes the floor's height; a start with none in
        // reach fails the test here, not later as an odd path.
        Assert.True(agent.Warp(node.Position));
        return agent;
    }

    public NavObstacle AddBoxObstacle(float x, float z, float sizeX, float sizeZ, bool enabled = true)
    {
        var node = World.CreateNode("obstacle");
        node.Position = new Vector3(x, 0, z);
        var obstacle = new NavObstacle { Size = new Vector3(sizeX, 1, sizeZ), Enabled = enabled };
        node.Add(obstacle);
        return obstacle;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds, calling <paramref name="each"/> after every frame.</summary>
    public void RunUntil(Func<bool> done, Action each, float timeoutSeconds = 20)
    {
        int limit = (int)(timeoutSeconds / Host.FrameTime);
        // The condition is tested before each frame, so if it already holds, no frame runs and the
        // callback is not called.
        for (int i = 0; i < limit && !done(); i++)
        {
            Host.RunFrames(1);
            each();
        }

        Assert.True(done(), "the scene never reached the expected state");
    }

    public static Vector3 At(float x, float z) => new(x, 0, z);

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public void Dispose() => Host.Dispose();
}
