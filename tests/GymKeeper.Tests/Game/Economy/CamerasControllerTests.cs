/*
 * Checks how CamerasController shows the reveal cameras of selling rules when a place is bought
 * during play. Each test builds its world with Controller, subscribes with Watch, then buys and
 * steps the host until IsShowing falls. The order matters: Controller runs the frames in which the
 * rig settles, so Watch must come after it for the list to begin with the first reveal.
 */
using GymKeeper.Economy;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Game.Economy;

public class CamerasControllerTests
{
    /// <summary>
    /// Used both to set the rig and to compute the expected gaps, so changing it moves the two
    /// together.
    /// </summary>
    private const float Blend = 2;

    [Fact]
    public void A_reveal_during_play_is_shown_after_the_delay_for_the_blend_and_the_show_time()
    {
        using var scene = new PaymentScene();
        var (controller, main, rig) = Controller(scene, out var rules, out var places, out var cameras, 1);
        var seen = Watch(scene, rig);

        places[0].Buy();
        scene.Host.RunUntil(() => !controller.IsShowing);

        Assert.Equal("Reveal0", seen[0].Camera);
        Assert.InRange(seen[0].At, 0.33f, 0.36f);
        Assert.Equal("Main", seen[1].Camera);
        // A reveal holds the view for 2 + 0.75 = 2.75 s, and 0.02 s either way absorbs the frame
        // step.
        Assert.InRange(seen[1].At - seen[0].At, Blend + 0.75f - 0.02f, Blend + 0.75f + 0.02f);
        Assert.Equal((CamerasController.MaxPriority, CamerasController.ZeroPriority), (main.Priority, cameras[0].Priority));
    }

    [Fact]
    public void Two_reveals_of_one_purchase_are_shown_one_after_the_other_before_the_main_view_returns()
    {
        using var scene = new PaymentScene();
        var (controller, _, rig) = Controller(scene, out _, out var places, out _, 2, shared: true);
        var seen = Watch(scene, rig);

        places[0].Buy();
        scene.Host.RunUntil(() => !controller.IsShowing);

        // Main appears once, at the end, so the view does not drop back to it between the two
        // reveals.
        Assert.Equal(new[] { "Reveal0", "Reveal1", "Main" }, seen.Select(s => s.Camera));
        Assert.InRange(seen[1].At - seen[0].At, Blend + 0.75f - 0.02f, Blend + 0.75f + 0.02f);
    }

    [Fact]
    public void A_rule_met_at_initialisation_moves_no_camera()
    {
        using var scene = new PaymentScene();
        var (controller, _, rig) = Controller(scene, out var rules, out var places, out _, 1);
        places[0].Buy();
        scene.Host.RunUntil(() => !controller.IsShowing);
        var seen = Watch(scene, rig);

        // This rule is already met when it is initialised, and the controller's Rules do not
        // include it; the repeated Init on rules[0] covers a rule the controller does know.
        var late = scene.World.CreateNode("Late").Add(new SimpleSellingRule { Sellables = [places[0]] });
        late.Init();
        rules[0].Init();
        // Longer than the roughly 3.1 s of delay, blend and show time, so a wrongly started reveal
        // would be recorded.
        scene.Run(4);

        Assert.Empty(seen);
    }

    private static (CamerasController, VirtualCamera, CameraRig) Controller(
        PaymentScene scene, out SimpleSellingRule[] rules, out TestPlace[] places, out VirtualCamera[] cameras, int count, bool shared = false)
    {
        var world = scene.World;
        var rig = world.GetSystem<CameraRig>();
        rig.DefaultBlendTime = Blend;
        var main = world.CreateNode("Main").Add(new VirtualCamera { Priority = 10 });
        places = new TestPlace[count];
        cameras = new VirtualCamera[count];
        rules = new SimpleSellingRule[count];
        for (int i = 0; i < count; i++)
        {
            places[i] = world.CreateNode("Place" + i).Add(new TestPlace());
            cameras[i] = world.CreateNode("Reveal" + i).Add<VirtualCamera>();
            // In the shared case each rule keeps its own camera but waits on places[0], which
            // gives one purchase two reveals.
            rules[i] = world.CreateNode("Rule" + i).Add(new SimpleSellingRule { Sellables = [shared ? places[0] : places[i]], Camera = cameras[i] });
            rules[i].Init();
        }

        var controller = world.CreateNode("Cameras").Add(new CamerasController { MainCamera = main, Rules = rules });
        scene.Host.RunFrames(2);
        return (controller, main, rig);
    }

    private static List<(string Camera, float At)> Watch(PaymentScene scene, CameraRig rig)
    {
        float start = scene.Now;
        var seen = new List<(string, float)>();
        // The rig can report no active camera; that is recorded as "none" so it shows up in a
        // failed comparison instead of throwing.
        rig.ActiveCameraChanged += camera => seen.Add((camera?.Node.Name ?? "none", scene.Now - start));
        return seen;
    }
}
