/*
 * Checks errors thrown by scene builders and SceneLoaded handlers under both settings of
 * CatchComponentErrors. Each test registers a scene, asks for it with Load and runs frames,
 * because the switch happens at the end of the first frame and not inside Load. Counter shows
 * through its updates whether the nodes that were built are running.
 */
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.Scenes;

/// <summary>A scene switch runs game code at the end of the frame; the world's error policy covers it too.</summary>
public class SceneErrorTests
{
    [Fact]
    public void A_failing_builder_is_logged_and_what_it_built_runs_when_the_world_catches_errors()
    {
        using var host = new HeadlessHost();
        host.World.CatchComponentErrors = true;
        var loaded = new List<string>();
        host.World.Scenes.SceneLoaded += loaded.Add;
        host.World.Scenes.Register("broken", w =>
        {
            // The node is made before the throw, so the test can see that a half-built scene is
            // kept and runs.
            w.CreateNode("built").Add<Counter>();
            throw new InvalidOperationException("builder broke");
        });
        host.World.Scenes.Load("broken");

        host.RunFrames(3);

        Assert.Equal("broken", host.World.Scenes.ActiveSceneName);
        // The event is raised once even though the builder failed.
        Assert.Equal(new[] { "broken" }, loaded);
        // The scene is built at the end of the first of three frames, which leaves two frames to
        // update in.
        Assert.Equal(2, host.World.FindNode("built")!.GetComponent<Counter>()!.Updates);
        Assert.True(host.World.Log.HasWarning("builder broke"));
    }

    [Fact]
    public void A_failing_scene_loaded_handler_is_logged_when_the_world_catches_errors()
    {
        using var host = new HeadlessHost();
        host.World.CatchComponentErrors = true;
        host.World.Scenes.SceneLoaded += _ => throw new InvalidOperationException("listener broke");
        host.World.Scenes.Register("plain", w => w.CreateNode("built").Add<Counter>());
        host.World.Scenes.Load("plain");

        host.RunFrames(2);

        // One of the two frames is used up by the switch, so one update remains.
        Assert.Equal(1, host.World.FindNode("built")!.GetComponent<Counter>()!.Updates);
        Assert.True(host.World.Log.HasWarning("listener broke"));
    }

    [Fact]
    public void A_failing_builder_reaches_the_caller_when_the_world_does_not_catch_errors()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("broken", _ => throw new InvalidOperationException("builder broke"));
        // Load only records the request; the builder's exception comes out of RunFrames below.
        host.World.Scenes.Load("broken");

        Assert.Throws<InvalidOperationException>(() => host.RunFrames(1));
    }

    private sealed class Counter : Component
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }
}
