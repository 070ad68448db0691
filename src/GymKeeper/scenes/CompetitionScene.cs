/*
 * Builds the whole competition level in code, node by node, inside the world it is given. Build
 * lays down the ring and its walkable floor, then makes the wallet, HUD, player and camera, and
 * then the match controller, which the fight button, finish panel, tally and flow are wired to.
 * The order matters because later parts take references to earlier ones: a single wallet and a
 * single controller are shared throughout. After that the scene runs on events: a press of the
 * fight button starts the match, and the finish panel's Shown event lets the coin counter catch
 * up.
 */
using System.Numerics;
using GymKeeper.Analytics.Report;
using GymKeeper.Competition;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;
using GymKeeper.Flow;
using GymKeeper.Scenes.Level;
using GymKeeper.Scenes.Props;

namespace GymKeeper.Scenes;

/// <summary>
/// The competition scene: the ring with its walkable floor, both squads' spawn points, the player's character, the
/// camera that follows it, the match, the fight button, the result panel, the wallet and the flow.
/// </summary>
public static class CompetitionScene
{
    public const string LevelName = "Competition";
    public const int LevelIndex = 2;

    /// <summary>
    /// Build gives these names to the nodes it creates, so changing one renames the node, and any
    /// lookup that spells the old name out stops finding it.
    /// </summary>
    public const string ControllerNode = "CompetitionController";
    public const string FightButtonNode = "FightButton";
    public const string FinishPanelNode = "FinishPanel";
    public const string ToGymButtonNode = "ToGymButton";

    /// <summary>Half the side of the ring's walkable floor.</summary>
    public const float RingHalfSize = CompetitionTuning.RingHalfSize;

    /// <summary>Where the camera stands behind and above the player.</summary>
    public static readonly Vector3 CameraOffset = new(0, 10, -8.5f);

    /// <summary>
    /// Uses the standard gym's competition data; the other overload does all the building.
    /// </summary>
    public static void Build(World world) => Build(world, StandardGym.Level.Competition);

    /// <summary>The scene with the competition data <paramref name="tuning"/>: sides, fighters, spawn distances and the ladder.</summary>
    public static void Build(World world, CompetitionTuning tuning)
    {
        ArgumentNullException.ThrowIfNull(tuning);
        BuildRing(world);
        // The walkable square reaches RingHalfSize from the centre along both axes. That size is a
        // compile-time constant, so a different tuning moves the spawn points but never the floor
        // or the ring.
        world.GetSystem<NavArea>().AddFloor(new Vector2(-RingHalfSize, -RingHalfSize), new Vector2(RingHalfSize, RingHalfSize), 0);

        // This one instance goes to the run report, the HUD, the match controller and the flow, so
        // they all see the same balance. A second wallet for any of them would split the money.
        var wallet = world.CreateNode("Wallet").Add<CompetitionWallet>();

        // A run that ends in a match reports the money this wallet holds, prize included.
        RunReport.Of(world)?.Follow(wallet);
        var hud = SceneHud.Build(world, wallet);
        // This method makes no root named Canvas itself, so one must exist by now. The ring's
        // block of the same name is made under Arena and is not the one meant here.
        var canvas = world.FindRoot("Canvas")!;
        var joystick = canvas.CreateChild("Joystick").Add(new Joystick());
        // The player receives this joystick below while it is still disabled; nothing in this
        // method enables it.
        joystick.Enabled = false;

        // Minus CameraOffset is (0, -10, 8.5), the direction from the camera to the player, about
        // 50 degrees below the horizontal (atan of 10 / 8.5). The player and both squads'
        // templates take the same angles, which follow any change to CameraOffset.
        var barRotation = Euler.FromQuaternion(Euler.LookRotation(-CameraOffset));
        var playerController = CompetitionLooks.BuildController("PlayerFighter");
        var fighterController = CompetitionLooks.BuildController("Fighter");
        var player = CompetitionLooks.BuildPlayer(world, new Vector3(0, 0, -tuning.CharacterSpawnDistance), joystick, playerController, barRotation, tuning.Player);

        var camera = world.CreateNode("CompetitionCamera");
        // Uses the same offset as FollowOffset below, and reads the player's position, so the
        // player has to be built first.
        camera.Position = player.Node.Position + CameraOffset;
        camera.Add(new VirtualCamera { Priority = 10, Follow = player.Node, FollowOffset = CameraOffset, LookAt = player.Node, LookAtOffset = new Vector3(0, 0, 1.5f), FieldOfView = 50 });
        camera.Add(new CameraShaker { AttackController = player.AttackController });

        // The player's side lies at negative z and the enemy's at positive z for positive
        // distances, and the enemy point is turned by 180 degrees so that the squads face each
        // other. Both spawners share the tuning and the fighter controller; their templates differ
        // only in team.
        var controller = world.CreateNode(ControllerNode).Add(new CompetitionController
        {
            PlayerSquadData = SquadData.For(world),
            Tuning = tuning,
            PlayerSpawner = new SquadSpawner
            {
                Tuning = tuning,
                SpawnPoint = SpawnPoint(world, "PlayerSpawnPoint", new Vector3(0, 0, -tuning.SquadSpawnDistance), 0),
                FighterTemplate = CompetitionLooks.FighterTemplate(Team.Player, fighterController, barRotation, tuning.Fighter),
            },
            EnemySpawner = new SquadSpawner
            {
                Tuning = tuning,
                SpawnPoint = SpawnPoint(world, "EnemySpawnPoint", new Vector3(0, 0, tuning.EnemySpawnDistance), 180),
                FighterTemplate = CompetitionLooks.FighterTemplate(Team.Enemy, fighterController, barRotation, tuning.Fighter),
            },
            Wallet = wallet,
            Player = player,
        });
        CompetitionTally.For(world).Watch(controller);

        BuildFightButton(canvas, controller);
        BuildFinishPanel(canvas, controller, hud.WalletDisplay);

        world.CreateNode("CompetitionFlow").Add(new CompetitionFlow
        {
            LevelName = LevelName,
            LevelIndex = LevelIndex,
            Wallet = wallet,
            VolumeSettings = hud.VolumeSettings,
            CompetitionController = controller,
        });
        world.CreateNode("SceneLoader").Add(new SceneLoader { DefaultGymScene = GameScenes.Gym });
    }

    private static Node SpawnPoint(World world, string name, Vector3 position, float yaw)
    {
        var node = world.CreateNode(name);
        node.Position = position;
        node.EulerAngles = new Vector3(0, yaw, 0);
        return node;
    }

    private static void BuildRing(World world)
    {
        var arena = world.CreateNode("Arena");
        arena.CreateChild("Hall").Add(new MeshVisual { Shape = MeshShape.Plane, Size = new Vector3(30, 0, 30), Offset = new Vector3(0, -0.02f, 0), Color = new Color(70, 74, 88) });
        // The extra 1 leaves an apron of 0.5 beyond the canvas on each side, enough to take the
        // posts, whose centres stand 0.3 outside it.
        float side = RingHalfSize * 2 + 1;
        // Heights step up so that flat surfaces do not share a plane and flicker: hall at -0.02,
        // apron at 0, canvas at 0.04 with a thickness of 0.02, corner strips at 0.061, centre ring
        // at 0.065. A thicker apron or canvas means raising what lies above it.
        PropParts.Block(arena, "Apron", Vector3.Zero, new Vector3(side, 0.04f, side), new Color(40, 44, 56));
        PropParts.Block(arena, "Canvas", new Vector3(0, 0.04f, 0), new Vector3(RingHalfSize * 2, 0.02f, RingHalfSize * 2), new Color(226, 230, 236));
        // A painted centre circle; a pale square there read as something left lying on the canvas.
        var centre = arena.CreateChild("CentreMark");
        centre.LocalPosition = new Vector3(0, 0.065f, 0);
        centre.Add(new MeshVisual { Shape = MeshShape.Ring, Size = new Vector3(2.4f, 1, 2.4f), Color = new Color(214, 84, 76), Unlit = true, RingInnerRatio = 0.93f });
        PropParts.Block(arena, "PlayerCorner", new Vector3(0, 0.061f, -RingHalfSize + 1.2f), new Vector3(RingHalfSize * 2, 0.005f, 0.12f), CompetitionLooks.PlayerTeamColor);
        PropParts.Block(arena, "EnemyCorner", new Vector3(0, 0.061f, RingHalfSize - 1.2f), new Vector3(RingHalfSize * 2, 0.005f, 0.12f), CompetitionLooks.EnemyTeamColor);

        float post = RingHalfSize + 0.3f;
        foreach (var (x, z, color) in new[]
        {
            (-post, -post, CompetitionLooks.PlayerTeamColor), (post, -post, CompetitionLooks.PlayerTeamColor),
            (-post, post, CompetitionLooks.EnemyTeamColor), (post, post, CompetitionLooks.EnemyTeamColor),
        })
        {
            PropParts.Block(arena, "Post", new Vector3(x, 0, z), new Vector3(0.25f, 1.4f, 0.25f), color);
        }

        // Three ropes on the far and the side edges; the near side stays open so the camera sees in.
        for (int i = 0; i < 3; i++)
        {
            // Gives ropes at 0.5, 0.85 and 1.2, all below the 1.4 height of the posts.
            float y = 0.5f + i * 0.35f;
            var rope = new Color(250, 250, 250);
            PropParts.Block(arena, "RopeFar", new Vector3(0, y, post), new Vector3(post * 2, 0.05f, 0.05f), rope);
            PropParts.Block(arena, "RopeLeft", new Vector3(-post, y, 0), new Vector3(0.05f, 0.05f, post * 2), rope);
            PropParts.Block(arena, "RopeRight", new Vector3(post, y, 0), new Vector3(0.05f, 0.05f, post * 2), rope);
        }
    }

    private static void BuildFightButton(Node canvas, CompetitionController controller)
    {
        var node = canvas.CreateChild(FightButtonNode);
        var image = node.Add(new UiImage { Sprite = "rounded", Color = new Color(236, 72, 60) });
        image.Anchor = new Vector2(0.5f, 1);
        image.AnchoredPosition = new Vector2(0, -110);
        image.Size = new Vector2(300, 110);
        node.CreateChild("Label").Add(new UiText { Text = "FIGHT!", FontSize = 52 }).Stretch();
        var button = node.Add<UiButton>();
        // Handlers run in the order they are added, so the match is started before the button
        // hides. Nothing here shows the button again.
        button.Pressed += controller.StartFight;
        button.Pressed += () => node.SetActive(false);
    }

    /// <summary>
    /// Builds the result panel in its hidden state and hands its parts to FinishCompetitionPanel.
    /// Glory has its own switch because it is not inside either banner, whereas the reward text is
    /// a child of the win banner and is hidden along with it.
    /// </summary>
    private static void BuildFinishPanel(Node canvas, CompetitionController controller, WalletDisplay walletDisplay)
    {
        var backdrop = canvas.CreateChild("FinishBackdrop");
        backdrop.Add(new UiImage { Sprite = "backdrop", Color = new Color(12, 16, 28, 0) }).Stretch();
        var node = canvas.CreateChild(FinishPanelNode);
        var panel = node.Add(new UiImage { Sprite = "panel", Color = new Color(40, 46, 60, 245) });
        panel.Anchor = new Vector2(0.5f, 0.5f);
        panel.Size = new Vector2(520, 380);
        // The panel starts shrunk to nothing but active, unlike the banners, which start inactive.
        node.LocalScale = Vector3.Zero;
        // Attached only now because it needs the panel's node; the backdrop image itself starts
        // with alpha 0, fully transparent.
        backdrop.Add(new UiBackdrop { Panel = node });

        var win = node.CreateChild("WinBanner");
        Place(win.Add(new UiText { Text = "VICTORY!", FontSize = 60, Color = new Color(255, 214, 80) }), new Vector2(0, -110), new Vector2(480, 80));
        var reward = win.CreateChild("Reward").Add(new UiText { Text = "", FontSize = 48 });
        reward.Anchor = new Vector2(0.5f, 0.5f);
        // Measured from the win banner's centre, not the panel's: -110 + 80 puts it at -30 in the
        // panel, between the banner at -110 and the glory line at 20.
        reward.AnchoredPosition = new Vector2(0, 80);
        reward.Size = new Vector2(400, 64);
        win.SetActive(false);

        var glory = node.CreateChild("GloryWon").Add(new UiText { Text = "", FontSize = 30, Color = new Color(250, 196, 60) });
        glory.Anchor = new Vector2(0.5f, 0.5f);
        glory.AnchoredPosition = new Vector2(0, 20);
        glory.Size = new Vector2(480, 44);
        glory.Node.SetActive(false);

        var lose = node.CreateChild("LoseBanner");
        Place(lose.Add(new UiText { Text = "DEFEAT", FontSize = 60, Color = new Color(236, 96, 90) }), new Vector2(0, -80), new Vector2(480, 80));
        lose.SetActive(false);

        var buttonNode = node.CreateChild(ToGymButtonNode);
        Place(buttonNode.Add(new UiImage { Sprite = "rounded", Color = new Color(70, 190, 110) }), new Vector2(0, 110), new Vector2(300, 90));
        buttonNode.CreateChild("Label").Add(new UiText { Text = "To the gym", FontSize = 40 }).Stretch();
        var button = buttonNode.Add<UiButton>();
        var toGym = buttonNode.Add(new ToGymButton { GymScene = GameScenes.Gym });
        button.Pressed += toGym.OnClick;

        var finishPanel = node.Add(new FinishCompetitionPanel
        {
            Competition = controller,
            Appearance = new FinishPanelAppearance { WinBanner = win, LoseBanner = lose, Reward = reward, Glory = glory },
        });

        // The prize is in the wallet the moment the match is won; the coin counter counts it up only once the
        // panel that names it stands on screen.
        walletDisplay.HoldsMoney = true;
        // This is the only release wired here; without it the counter would go on holding the
        // money back after a match.
        finishPanel.Shown += walletDisplay.ReleaseMoney;
    }

    /// <summary>
    /// Anchors an element to its parent's centre, so the position is an offset from there.
    /// </summary>
    private static void Place(UiElement element, Vector2 position, Vector2 size)
    {
        element.Anchor = new Vector2(0.5f, 0.5f);
        element.AnchoredPosition = position;
        element.Size = size;
    }
}
