/*
 * Builds the combatants of a match as node trees in code. FighterTemplate wraps BuildFighter so
 * that squad fighters are made as copies of a template, while BuildPlayer puts the single player
 * character straight into the world. Both give the root node a body volume and an agent, add a
 * reach volume with its attack controller, a figure, an animator and a health bar, and wire the
 * punch event of the clip to the attack controller. Components receive each other as they are
 * created, so each part has to exist before the one that refers to it. The controller from
 * BuildController must be ready before either builder runs.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;
using GymKeeper.Scenes.Level;
using GymKeeper.Scenes.Props;
using GymKeeper.Sportsmen.Body;
using static GymKeeper.Scenes.Props.PropParts;

namespace GymKeeper.Competition;

/// <summary>
/// How the competition looks and is put together: the fighters of both teams (figures in team colours whose
/// body and clothes grow with their stats), the player's character with its reach and aura, the bars over their
/// heads, and the animation controllers with the punch's hit mark.
/// </summary>
public static class CompetitionLooks
{
    /// <summary>The trigger layer of the combatants' bodies; reach and aura volumes detect only it.</summary>
    public const int BodyLayer = 6;

    /// <summary>The trigger layer of reach and aura volumes.</summary>
    public const int ReachLayer = 7;

    public const string PlayerFighterTemplate = "PlayerTeamFighter";
    public const string EnemyFighterTemplate = "EnemyTeamFighter";

    /// <summary>
    /// The team colour dresses the fighter's figure, goes to the suit painter for gloves and towel,
    /// and fills the health bar.
    /// </summary>
    public static readonly Color PlayerTeamColor = new(52, 132, 246);
    public static readonly Color EnemyTeamColor = new(226, 62, 58);
    public static readonly Color PlayerTeamShorts = new(28, 52, 110);
    public static readonly Color EnemyTeamShorts = new(104, 26, 30);
    public static readonly Color BuffColor = new(255, 214, 80);

    /// <summary>The clip length of a punch and the share of it at which the fist lands.</summary>
    public const float PunchLength = 0.3f;
    /// <summary>
    /// With a clip of 0.3 s, a share of 0.5 puts the hit 0.15 s after the punch starts; damage is
    /// dealt then, not when the attack begins.
    /// </summary>
    public const float PunchHitMoment = 0.5f;

    /// <summary>A fighter template of <paramref name="team"/>; every copy shares <paramref name="controller"/>.</summary>
    public static Template FighterTemplate(Team team, AnimatorController controller, Vector3 barRotation, FighterBase? fighterBase = null)
    {
        // The values are resolved once, outside the lambda, so all copies of the template read the
        // same FighterBase object as their Tuning.
        var values = fighterBase ?? new FighterBase();
        return new(team == Team.Player ? PlayerFighterTemplate : EnemyFighterTemplate, node => BuildFighter(node, team, controller, barRotation, values));
    }

    /// <summary>The controller of the fighters and of the player: walking, falling, and punches on the top layer.</summary>
    public static AnimatorController BuildController(string name)
    {
        var controller = new AnimatorController(name);
        controller.AddBool(AnimatorFighterController.IsMovingName);
        controller.AddTrigger(AnimatorFighterController.AttackName);
        controller.AddTrigger(AnimatorFighterController.FallName);
        var body = controller.AddLayer("Base");
        var idle = body.AddState("Idle", FigureClips.Idle(name + " Idle"));
        var walk = body.AddState("Walk", FigureClips.Walk(name + " Walk", 0.7f));
        var fall = body.AddState("Fall", FigureClips.Fall(name + " Fall", 0.6f));
        // One bool drives both directions, so clearing it is enough to return to Idle.
        idle.AddTransition(walk).When(AnimatorFighterController.IsMovingName);
        walk.AddTransition(idle).WhenNot(AnimatorFighterController.IsMovingName);
        // Fall can start from any state of this layer and has no transition out, so a fallen
        // figure stays down.
        body.AddAnyStateTransition(fall).When(AnimatorFighterController.FallName);

        // Punches have their own layer, so starting one does not take the base layer out of Idle
        // or Walk.
        var top = controller.AddLayer("Top", 0);
        var guard = top.AddState("Guard", FigureClips.Guard(name + " Guard"));
        // The event inside the clip is what makes a punch count: both builders subscribe
        // OnPunching to it, so a punch clip without it would play and hurt nobody.
        var punch = top.AddState("Punch", FigureClips.Punch(name + " Punch", PunchLength, PunchHitMoment).AddEvent(PunchHitMoment, AnimatorFighterController.PunchingEvent));
        guard.AddTransition(punch).When(AnimatorFighterController.AttackName);
        // No parameter is involved here: the punch plays to its end and falls back to Guard by
        // itself, ready for the next trigger.
        punch.AddTransition(guard).AtExitTime(1);
        return controller;
    }

    /// <summary>
    /// The player's character at <paramref name="position"/>: body volume, agent, joystick movement, reach, aura
    /// with its particles, its figure, animation and health bar.
    /// </summary>
    public static PlayerFighter BuildPlayer(World world, Vector3 position, Joystick joystick, AnimatorController controller, Vector3 barRotation, PlayerFighterBase? playerBase = null)
    {
        var values = playerBase ?? new PlayerFighterBase();
        var node = world.CreateNode("Player");
        node.Position = position;
        // The empty mask means the body looks for nothing itself; it is only found by volumes
        // whose mask holds BodyLayer. It sits on the same node as the fighter component, which
        // attackers look up from the contact's node and its parents.
        node.Add(new SphereTrigger { Radius = 0.4f, Center = new Vector3(0, 0.9f, 0), Layer = BodyLayer, Mask = TriggerVolume.NoLayers });
        // The agent moves the node but does not turn it. The priority of 40 differs from the 51 of
        // living fighters and the 49 of dead ones.
        node.Add(new NavAgent { Speed = values.Speed, Radius = 0.35f, UpdateRotation = false, AvoidancePriority = 40 });

        // The same ring as in the gym, so the character is found at once in the scrum of a match.
        PropLibrary.PlayerRing(node);
        var figure = PropLibrary.Figure(node, "Body", FigureLook.Player);
        var movement = node.Add(new PlayerFightMovement { Player = figure.Root, Joystick = joystick, Speed = values.Speed, Tuning = values });

        // The reach hangs from the figure's root, not from the character's node, so it stays in
        // front of the figure whichever way that turns.
        var reachNode = figure.Root.CreateChild("Reach");
        // At 0.55 ahead with a radius of 0.55, the sphere runs from the character's middle to 1.1
        // in front, at the height of the body volumes' centres.
        reachNode.LocalPosition = new Vector3(0, 0.9f, 0.55f);
        var reach = reachNode.Add(new SphereTrigger { Radius = 0.55f, Layer = ReachLayer, Mask = TriggerVolume.LayerBit(BodyLayer) });
        var attack = reachNode.Add(new PlayerAttackController { Character = node, Reach = reach, Tuning = values });

        var auraNode = node.CreateChild("Aura");
        // The aura starts with no extent. The effect and the ring below hold this same volume, so
        // they follow one radius.
        var aura = auraNode.Add(new SphereTrigger { Radius = 0, Center = new Vector3(0, 0.9f, 0), Layer = ReachLayer, Mask = TriggerVolume.LayerBit(BodyLayer) });
        var outer = auraNode.CreateChild("Outer").Add(new ParticleEffect
        {
            EmissionRate = 40,
            Lifetime = 1.2f,
            EndSizeFactor = 0.4f,
            StartSpeed = 0.2f,
            Spread = 0.1f,
            Color = new Color(255, 224, 120, 200),
        });
        // With no emitter radius and no start speed, these particles appear at the centre and stay
        // there, unlike the outer ones, which drift.
        var waves = auraNode.CreateChild("Waves").Add(new ParticleEffect
        {
            EmissionRate = 1.5f,
            Lifetime = 1,
            EndSizeFactor = 0.1f,
            EmitterRadius = 0,
            StartSpeed = 0,
            Color = new Color(255, 236, 150, 90),
        });
        // This must stay the last child created under the aura, because the AuraRing below picks
        // it up by position.
        auraNode.CreateChild("Ring").Add(new MeshVisual { Shape = MeshShape.Ring, Size = new Vector3(0.1f, 1, 0.1f), Offset = new Vector3(0, 0.02f, 0), Color = new Color(255, 220, 110, 150), Unlit = true, RingInnerRatio = 0.92f });
        var effect = auraNode.Add(new BufEffect { Outer = outer, Waves = waves, Aura = aura });
        var buf = auraNode.Add(new FightersBuf { Effect = effect, Tuning = values });
        // Children[^1] is the Ring node made above. Another child created in between would be
        // taken instead, and the null-forgiving mark would hide a missing MeshVisual.
        auraNode.Add(new AuraRing { Aura = aura, Ring = auraNode.Children[^1].GetComponent<MeshVisual>()! });

        var fighter = node.Add(new PlayerFighter { Tuning = values, Movement = movement, AttackController = attack, Buf = buf, Joystick = joystick });
        var animator = figure.Root.Add(new Animator { Controller = controller });
        figure.Rig.Animator = animator;
        figure.Root.Add(new PlayerCompetitionAnimator { Joystick = joystick, Fighter = fighter, AttackController = attack });
        // Ties the damage to the moment the fist lands in the animation.
        animator.On(AnimatorFighterController.PunchingEvent, attack.OnPunching);
        AddHealthBar(node, fighter, new Color(90, 230, 120), barRotation);
        return fighter;
    }

    /// <summary>
    /// Runs for a copy of the template. The fighter's health is still 0 afterwards, so it counts as
    /// dead until Fighter.Init gives it its stats.
    /// </summary>
    private static void BuildFighter(Node node, Team team, AnimatorController controller, Vector3 barRotation, FighterBase values)
    {
        var body = node.Add(new SphereTrigger { Radius = 0.4f, Center = new Vector3(0, 0.9f, 0), Layer = BodyLayer, Mask = TriggerVolume.NoLayers });
        // Fighter.Init looks for the agent on this very node and throws without it; it also sets
        // the avoidance priority, which is why none is given here.
        node.Add(new NavAgent { Speed = values.Speed, Radius = 0.35f, UpdateRotation = false, StoppingDistance = 0.1f });

        // The reach needs a node of its own: the attack controller asks its node for a
        // TriggerVolume, and on the root it would get the body volume instead.
        var reachNode = node.CreateChild("Reach");
        reachNode.LocalPosition = new Vector3(0, 0.9f, 0.5f);
        // The sphere also overlaps the fighter's own body (centres 0.5 apart, radii 0.45 and 0.4),
        // which does no harm because the attack controller reacts only to its current target.
        reachNode.Add(new SphereTrigger { Radius = 0.45f, Layer = ReachLayer, Mask = TriggerVolume.LayerBit(BodyLayer) });
        var attack = reachNode.Add(new FighterAttackController { Tuning = values });
        var movement = node.Add(new FighterMovement { AttackController = attack, Tuning = values });

        var color = team == Team.Player ? PlayerTeamColor : EnemyTeamColor;
        var shorts = team == Team.Player ? PlayerTeamShorts : EnemyTeamShorts;
        // Indexes both the skin and the hair palette, so each needs at least three entries.
        int variant = team == Team.Player ? 0 : 2;
        var look = new FigureLook(Palette.Skins[variant], Palette.Hair[variant], color, shorts, Palette.Shoes);
        var figure = PropLibrary.Figure(node, "Figure", look);
        var clothes = Dress(figure);
        // Only gloves and towel are handed to the painter; the other parts made by Dress keep the
        // palette's towel colour.
        new FighterSuitPainter { PlayerTeam = PlayerTeamColor, EnemyTeam = EnemyTeamColor, Gloves = clothes.GloveParts, Towel = clothes.TowelParts }.Paint(team);

        var buffNode = node.CreateChild("Buff");
        buffNode.LocalPosition = new Vector3(0, 0.2f, 0);
        buffNode.Add(new ParticleEffect { EmissionRate = 16, Lifetime = 0.8f, StartSize = 0.15f, EndSizeFactor = 0.2f, EmitterRadius = 0.4f, StartSpeed = 1.2f, Spread = 0.15f, Color = BuffColor });
        var buffing = buffNode.Add<BufingEffect>();

        // Fighter.Init feeds each stat through this object. With the default 20 per point, an
        // amount of 3 and a modifier of 1 give a weight of 60.
        var appearance = new FighterAppearance
        {
            Skin = figure.Body,
            TShirt = clothes.TShirt,
            Shorts = clothes.Shorts,
            Gloves = clothes.Gloves,
            Towel = clothes.Towel,
        };
        // Body is the root's volume, which the fighter switches off at death so that it no longer
        // serves as a body to hit.
        var fighter = node.Add(new Fighter
        {
            Tuning = values,
            Team = team,
            Movement = movement,
            AttackController = attack,
            Appearance = appearance,
            Buffing = buffing,
            Body = body,
        });
        var animator = figure.Root.Add(new Animator { Controller = controller });
        figure.Rig.Animator = animator;
        figure.Root.Add(new FighterAnimator { Fighter = fighter, Movement = movement, AttackController = attack });
        // If the target dies while the fist is still on its way, OnPunching deals no damage but
        // still reports the attack as finished.
        animator.On(AnimatorFighterController.PunchingEvent, attack.OnPunching);
        AddHealthBar(node, fighter, color, barRotation);
    }

    /// <summary>
    /// Makes four holders of shape weights and ties each visible part to one shape of one holder,
    /// so setting a limb's weight later reaches the parts over it.
    /// </summary>
    private static FighterClothes Dress(FigureProp figure)
    {
        // The counts have to cover the shape indices listed in FighterAppearance: three for the
        // shirt, two for shorts, two for gloves and one for the towel.
        var tShirt = Shapes(figure.Torso, "TShirt", 3);
        var shorts = Shapes(figure.Torso, "Shorts", 2);
        var gloves = Shapes(figure.Root, "Gloves", 2);
        var towel = Shapes(figure.Torso, "Towel", 1);

        // The number plate on the chest, the sleeves' bands and the belly's panel swell with the shirt's shapes.
        Grow(Part(figure.Torso, "ShirtPlate", MeshShape.Box, new Vector3(0, 0.3f, 0.15f), new Vector3(0.2f, 0.16f, 0.02f), Palette.Towel), tShirt, 0, new Vector3(1.5f, 1.1f, 1));
        Grow(Part(figure.Torso, "ShirtPanel", MeshShape.Box, new Vector3(0, 0.08f, 0.14f), new Vector3(0.16f, 0.1f, 0.02f), Palette.Towel), tShirt, 2, new Vector3(1.4f, 1.1f, 1));
        // Shape 1 of the shirt is the arms. The height factor of 1 lets the band widen around the
        // arm without growing along it.
        Grow(Part(figure.ShoulderLeft, "SleeveBand", MeshShape.Cylinder, new Vector3(0, -0.08f, 0), new Vector3(0.18f, 0.04f, 0.18f), Palette.Towel), tShirt, 1, new Vector3(1.6f, 1, 1.6f));
        Grow(Part(figure.ShoulderRight, "SleeveBand", MeshShape.Cylinder, new Vector3(0, -0.08f, 0), new Vector3(0.18f, 0.04f, 0.18f), Palette.Towel), tShirt, 1, new Vector3(1.6f, 1, 1.6f));
        Grow(Part(figure.Torso, "Waistband", MeshShape.Cylinder, new Vector3(0, 0.0f, 0), new Vector3(0.42f, 0.05f, 0.28f), Palette.Towel), shorts, 0, new Vector3(1.3f, 1, 1.4f));
        Grow(Part(figure.HipLeft, "ShortsLeg", MeshShape.Cylinder, new Vector3(0, -0.1f, 0), new Vector3(0.2f, 0.16f, 0.2f), Palette.Towel), shorts, 1, new Vector3(1.6f, 1, 1.6f));
        Grow(Part(figure.HipRight, "ShortsLeg", MeshShape.Cylinder, new Vector3(0, -0.1f, 0), new Vector3(0.2f, 0.16f, 0.2f), Palette.Towel), shorts, 1, new Vector3(1.6f, 1, 1.6f));

        var gloveParts = new List<MeshVisual>();
        // Both arms share the one gloves holder, so left and right swell together; the loop yields
        // four parts, a glove and a cuff for each elbow.
        foreach (var elbow in new[] { figure.ElbowLeft, figure.ElbowRight })
        {
            var glove = Part(elbow, "Glove", MeshShape.Sphere, new Vector3(0, -0.31f, 0.02f), new Vector3(0.17f, 0.18f, 0.17f), Palette.Towel);
            Grow(glove, gloves, 0, new Vector3(1.7f, 1.5f, 1.7f));
            gloveParts.Add(glove);
            var cuff = Part(elbow, "Cuff", MeshShape.Cylinder, new Vector3(0, -0.22f, 0), new Vector3(0.13f, 0.05f, 0.13f), Palette.Towel);
            Grow(cuff, gloves, 1, new Vector3(1.6f, 1, 1.6f));
            gloveParts.Add(cuff);
        }

        var towelPart = Part(figure.Torso, "Towel", MeshShape.Ring, new Vector3(0, 0.5f, 0), new Vector3(0.36f, 0.06f, 0.3f), Palette.Towel);
        towelPart.RingInnerRatio = 0.5f;
        Grow(towelPart, towel, 0, new Vector3(1.5f, 1, 1.6f));
        return new FighterClothes(tShirt, shorts, gloves, towel, gloveParts, [towelPart]);
    }

    private static BlendShapeBody Shapes(Node parent, string name, int count)
    {
        var body = parent.CreateChild(name).Add<BlendShapeBody>();
        body.ShapeCount = count;
        return body;
    }

    /// <summary>
    /// Only makes the link; the size changes once weights are set. A factor of 1 leaves that axis
    /// as it was built.
    /// </summary>
    private static void Grow(MeshVisual part, BlendShapeBody body, int shape, Vector3 fullScale)
    {
        part.Body = body;
        part.BodyShape = shape;
        part.FullShapeScale = fullScale;
    }

    /// <summary>
    /// Takes the health view rather than a fighter class, so the player and the squad fighters
    /// share one bar.
    /// </summary>
    private static void AddHealthBar(Node owner, IHealthView fighter, Color color, Vector3 rotation)
    {
        var bar = owner.CreateChild("HealthBar");
        bar.LocalPosition = new Vector3(0, 2.05f, 0);
        // The canvas keeps the given world rotation, so the bar does not swing round when its
        // owner turns.
        bar.Add(new WorldCanvas { Size = new Vector2(0.9f, 0.14f), WorldRotation = rotation, HoldsWorldRotation = true });
        bar.CreateChild("Back").Add(new UiImage { Sprite = "rounded", Color = new Color(20, 24, 34, 210) }).Stretch();
        var fill = bar.CreateChild("Fill").Add(new UiImage { Sprite = "bar", Color = color, FillAmount = 1 });
        fill.Stretch();
        // Set after Stretch, the negative size is an inset: 0.04 off the 0.9 by 0.14 canvas leaves
        // 0.86 by 0.10, a margin of 0.02 on each side.
        fill.Size = new Vector2(-0.04f, -0.04f);
        bar.Add(new FighterHealthBar { Fighter = fighter, Fill = fill });
    }

    /// <summary>
    /// Carries two kinds of result out of Dress: the shape holders go to FighterAppearance for
    /// growth, the mesh lists to the suit painter for colour.
    /// </summary>
    private sealed record FighterClothes(
        BlendShapeBody TShirt,
        BlendShapeBody Shorts,
        BlendShapeBody Gloves,
        BlendShapeBody Towel,
        IReadOnlyList<MeshVisual> GloveParts,
        IReadOnlyList<MeshVisual> TowelParts);
}
