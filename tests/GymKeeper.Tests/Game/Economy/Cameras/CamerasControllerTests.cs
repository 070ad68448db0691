/*
 * Runs CamerasController in a headless world and checks which virtual camera the rig makes active,
 * in what order and at what game time. Controller builds the main camera, the places, their
 * selling rules and reveal cameras, then runs two frames so the rig has settled before Watch
 * subscribes to its changes. A test then buys a place, waits for IsShowing to fall and reads the
 * recorded list. The tutorial tests build their own scene, because they need a spawner and
 * sportsman, or a controller with nothing assigned.
 */
using System.Numerics;
using GymKeeper.Economy;
using GymKeeper.Economy.Cameras;
using GymKeeper.Engine;
using GymKeeper.Scenes.Level;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;
using GymKeeper.Tests.Game.Gym;

namespace GymKeeper.Tests.Game.Economy.Cameras;

public class CamerasControllerTests
{
    /// <summary>
    /// Controller sets this as the rig's blend time, and the expected gaps are built from it: 2 s
    /// of blend plus 0.75 s of show time puts 2.75 s between two camera changes.
    /// </summary>
    private const float Blend = 2;

    [Fact]
    public void A_reveal_during_play_is_shown_after_the_delay_for_the_blend_and_the_show_time()
    {
        using var scene = new PaymentScene();
        var (controller, main, rig) = Controller(scene, out var rules, out var places, out var cameras, 1);
        var seen = Watch(scene, rig);

        places[0].Buy();
        // IsShowing has to hold through the initial delay as well, or this wait would end before
        // the reveal camera was recorded.
        scene.Host.RunUntil(() => !controller.IsShowing);

        Assert.Equal("Reveal0", seen[0].Camera);
        // Watch took its start time in the same frame as the purchase, so this is the delay
        // counted from Buy, with room for a frame or two.
        Assert.InRange(seen[0].At, 0.33f, 0.36f);
        Assert.Equal("Main", seen[1].Camera);
        Assert.InRange(seen[1].At - seen[0].At, Blend + 0.75f - 0.02f, Blend + 0.75f + 0.02f);
        // The main camera began at priority 10, so this also shows that the controller raises it
        // to the maximum when it hands the view back.
        Assert.Equal((CamerasController.MaxPriority, CamerasController.ZeroPriority), (main.Priority, cameras[0].Priority));
    }

    [Fact]
    public void Two_reveals_of_one_purchase_are_shown_one_after_the_other_before_the_main_view_returns()
    {
        using var scene = new PaymentScene();
        // With shared set, both rules list places[0], so a single Buy meets them together.
        var (controller, _, rig) = Controller(scene, out _, out var places, out _, 2, shared: true);
        var seen = Watch(scene, rig);

        places[0].Buy();
        scene.Host.RunUntil(() => !controller.IsShowing);

        Assert.Equal(new[] { "Reveal0", "Reveal1", "Main" }, seen.Select(s => s.Camera));
        // The gap is again 2.75 s. The delay of about 0.33 s comes once per batch; repeated before
        // the second reveal, it would push the gap past the upper limit of 2.77 s.
        Assert.InRange(seen[1].At - seen[0].At, Blend + 0.75f - 0.02f, Blend + 0.75f + 0.02f);
    }

    [Fact]
    public void A_rule_met_at_initialisation_moves_no_camera()
    {
        using var scene = new PaymentScene();
        var (controller, _, rig) = Controller(scene, out var rules, out var places, out _, 1);
        // The place is bought and its reveal played out before Watch subscribes, so whatever is
        // recorded later comes from the Init calls.
        places[0].Buy();
        scene.Host.RunUntil(() => !controller.IsShowing);
        var seen = Watch(scene, rig);

        var late = scene.World.CreateNode("Late").Add(new SimpleSellingRule { Sellables = [places[0]] });
        late.Init();
        // Initialising a rule a second time, with its place already bought, must not count as a
        // new reveal either.
        rules[0].Init();
        // A full reveal takes about 0.35 + 2.75 = 3.1 s, so four seconds would catch one that
        // started by mistake.
        scene.Run(4);

        Assert.Empty(seen);
    }

    [Fact]
    public void A_new_game_follows_the_first_sportsman_to_its_destination_then_shows_the_storage_then_gives_the_view_back()
    {
        using var gym = new TestGym();
        gym.AddEquip(TrainingLimb.Arms);
        gym.Build();
        var world = gym.World;
        var first = world.CreateNode("FirstSpawnPoint");
        first.Position = new Vector3(2, 0, 3);
        var spawnerNode = world.CreateNode("Spawner");
        spawnerNode.Position = gym.Entrance.Position;
        var spawner = spawnerNode.Add(new SportsmanSpawner { Gym = gym.Gym, FirstSpawnPoint = first, Tuning = new SpawnTuning() });
        // DefaultBlendTime is not set in this test, so the storage timing below holds while the
        // blend in effect equals Blend.
        var rig = world.GetSystem<CameraRig>();
        var main = world.CreateNode("Main").Add(new VirtualCamera { Priority = 10 });
        var follower = world.CreateNode("SportsmanCamera").Add(new VirtualCamera());
        follower.Node.Add(new SportsmanCamera { Spawner = spawner });
        var storage = world.CreateNode("StorageCamera").Add(new VirtualCamera());
        var controller = world.CreateNode("Cameras").Add(new CamerasController
        {
            MainCamera = main,
            SportsmanSpawner = spawner,
            SportsmanCamera = follower,
            StorageCamera = storage,
        });
        // A negative time means the tutorial has not ended yet; the wait below ends once the
        // handler stores a real clock time.
        float shownAt = -1;
        controller.TutorialShowed += () => shownAt = (float)world.Clock.Time;
        var seen = new List<(string Camera, float At)>();
        rig.ActiveCameraChanged += camera => seen.Add((camera?.Node.Name ?? "none", (float)world.Clock.Time));
        Sportsman? reached = null;

        controller.Init();
        // The spawner starts after the controller. The next line reads follower.Follow without
        // running a frame, so the first sportsman must exist and be followed by the time this call
        // returns.
        spawner.Init();
        var sportsman = follower.Follow!.GetComponent<Sportsman>()!;
        // The first report is kept. If the tutorial ended before the sportsman arrived, reached
        // would still be null and the Same check would fail.
        sportsman.DestinationReached += s => reached ??= s;
        gym.Host.RunUntil(() => shownAt >= 0);

        Assert.Same(sportsman, reached);
        Assert.Equal(new[] { "SportsmanCamera", "StorageCamera", "Main" }, seen.Select(s => s.Camera));
        // The storage stays for its blend and then its own show time.
        Assert.InRange(seen[2].At - seen[1].At, Blend + 1.25f - 0.02f, Blend + 1.25f + 0.03f);
        // The event comes as the main camera takes over, not after the 2 s blend back to it.
        Assert.InRange(shownAt - seen[2].At, -0.02f, 0.02f);
        Assert.Equal(CamerasController.MaxPriority, main.Priority);
        Assert.Equal(CamerasController.ZeroPriority, follower.Priority);
    }

    [Fact]
    public void Without_a_spawner_the_tutorial_ends_at_once_so_the_player_can_move()
    {
        using var scene = new PaymentScene();
        var controller = scene.World.CreateNode("Cameras").Add(new CamerasController());
        bool shown = false;
        controller.TutorialShowed += () => shown = true;

        // No frame runs between this call and the assertion, so Init itself must raise the event.
        controller.Init();

        Assert.True(shown);
    }

    /// <summary>
    /// Builds count places, rules and reveal cameras under one controller. The rules are
    /// initialised while nothing is bought, so a later Buy counts as a change during play. When
    /// shared is true, the places after the first belong to no rule.
    /// </summary>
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
            rules[i] = world.CreateNode("Rule" + i).Add(new SimpleSellingRule { Sellables = [shared ? places[0] : places[i]], Camera = cameras[i] });
            rules[i].Init();
        }

        var controller = world.CreateNode("Cameras").Add(new CamerasController { MainCamera = main, Rules = rules });
        // These frames let the rig settle on the main camera, so that a list from Watch starts
        // with the reveal and not with Main.
        scene.Host.RunFrames(2);
        return (controller, main, rig);
    }

    /// <summary>
    /// Returns a live list that keeps filling as the scene runs. Times count from this call, and
    /// camera changes before it are not recorded.
    /// </summary>
    private static List<(string Camera, float At)> Watch(PaymentScene scene, CameraRig rig)
    {
        float start = scene.Now;
        var seen = new List<(string, float)>();
        rig.ActiveCameraChanged += camera => seen.Add((camera?.Node.Name ?? "none", scene.Now - start));
        return seen;
    }
}
