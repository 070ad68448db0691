/*
 * Checks scene switching and template copies through the order of lifecycle lines. Scenes are
 * registered as build actions on the world; Load only asks for one, and the tests run a frame
 * before they look at the result. Probe components write their lifecycle calls into a shared
 * journal, so comparing the whole list proves the order across nodes.
 */
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Tests.Engine.Core;

namespace GymKeeper.Tests.Engine.Scenes;

public class SceneTests
{
    [Fact]
    public void A_switch_happens_at_the_end_of_the_frame_and_disables_all_before_destroying_any()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var scenes = host.World.Scenes;
        scenes.Register("one", w =>
        {
            Probe.On(w.CreateNode("a"), journal, "a");
            Probe.On(w.CreateNode("b"), journal, "b");
        });
        scenes.Register("two", w => Probe.On(w.CreateNode("c"), journal, "c"));
        scenes.Load("one");
        host.RunFrames(1);
        Assert.Equal("one", scenes.ActiveSceneName);
        // Drops the lines from loading the first scene, so the list below starts with the frame
        // that asks for the switch.
        journal.Clear();

        // Asks for the switch in the middle of a frame: b's update and both late calls must still
        // run before anything is disabled.
        host.World.FindNode("a")!.GetComponent<Probe>()!.OnUpdateDo = _ => scenes.Load("two");
        // The first frame ends with c created and enabled; the second gives c its first frame,
        // update and late call.
        host.RunFrames(2);

        Assert.Equal(new[]
        {
            "a:first", "b:first", "a:update", "b:update", "a:late", "b:late",
            "a:disabled", "b:disabled", "a:destroyed", "b:destroyed", "c:created", "c:enabled",
            "c:first", "c:update", "c:late",
        }, journal);
        Assert.Equal("two", scenes.ActiveSceneName);
        Assert.Null(host.World.FindNode("a"));
    }

    [Fact]
    public void Nodes_marked_to_survive_keep_living_across_loads()
    {
        using var host = new HeadlessHost();
        var scenes = host.World.Scenes;
        Node? keeper = null;
        scenes.Register("one", w =>
        {
            keeper = w.CreateNode("keeper");
            // Set while the scene is built, so it is in place before the next load clears the
            // nodes.
            keeper.SurvivesSceneLoad = true;
            w.CreateNode("scenery");
        });
        scenes.Register("two", w => w.CreateNode("other"));
        scenes.Load("one");
        host.RunFrames(1);

        scenes.Load("two");
        host.RunFrames(1);

        Assert.Same(keeper, host.World.FindNode("keeper"));
        Assert.False(keeper!.IsDestroyed);
        Assert.Null(host.World.FindNode("scenery"));
        Assert.NotNull(host.World.FindNode("other"));
    }

    [Fact]
    public void An_unknown_scene_logs_an_error_and_keeps_the_current_one()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("one", w => w.CreateNode("a"));
        host.World.Scenes.Load("one");
        host.RunFrames(1);

        host.World.Scenes.Load("nowhere");
        // Gives the failed request a frame in which it could wrongly have replaced the scene.
        host.RunFrames(1);

        Assert.Equal("one", host.World.Scenes.ActiveSceneName);
        Assert.True(host.World.Log.HasWarning("nowhere"));
    }

    [Fact]
    public void A_template_copy_is_wired_before_its_components_are_created()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var template = new Template("thing", node =>
        {
            var probe = Probe.On(node, journal, "a");
            var child = node.CreateChild("part");
            Probe.On(child, journal, "b");
            // Renamed after the child was added; since the journal shows "a(wired):created", no
            // created call runs until this build action has returned.
            probe.Label = "a(wired)";
        });

        var first = template.Instantiate(host.World);
        var second = template.Instantiate(host.World, first);

        Assert.Equal("thing", second.Name);
        Assert.Same(first, second.Parent);
        // Within one copy both components are created before either is enabled, and the second
        // copy repeats this under its new parent.
        Assert.Equal(new[] { "a(wired):created", "b:created", "a(wired):enabled", "b:enabled", "a(wired):created", "b:created", "a(wired):enabled", "b:enabled" }, journal);
    }
}
