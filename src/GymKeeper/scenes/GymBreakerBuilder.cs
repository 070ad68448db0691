using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Player;
using GymKeeper.Scenes.Level;

namespace GymKeeper.Scenes;

/// <summary>
/// Gives a piece of equipment its breaker: the repair spot on the floor at its front left corner, smoke and sparks
/// over the model, the arrow over the spot and the repair bar above it.
/// </summary>
internal static class GymBreakerBuilder
{
    private const float SpotSize = 0.8f;

    /// <summary>The warning sign's side and its height over the floor: above the tallest machine (the bag).</summary>
    private const float SignSize = 0.8f;

    private const float SignHeight = 2.7f;
    private static readonly Color SpotColor = new(236, 84, 60);
    private static readonly Color ArrowColor = new(250, 206, 64);
    private static readonly Color BarColor = new(86, 204, 110);

    public static EquipBreaker Build(World world, Node model, EquipShape shape, Vector3 cameraRotation)
    {
        // Beside the model's front, clear of the footprint, the queue, the towel stand and the upgrade zone.
        var spot = new Vector3(shape.FootprintCentre.X - (shape.FootprintSize.X * 0.5f) - 0.3f, 0, -1.0f);
        var node = world.CreateNode("Breaker", model);
        node.LocalPosition = spot;
        node.Add(PlayerTrigger.OnlyPlayer(new BoxTrigger { Size = new Vector3(SpotSize, 1, SpotSize), Center = new Vector3(0, 0.5f, 0) }));

        var zone = node.CreateChild("FixZone");
        // Over the carpet's rubber (0.02 high) where the two meet, so the ring does not flicker against it.
        zone.LocalPosition = new Vector3(0, 0.03f, 0);
        zone.Add(new MeshVisual { Shape = MeshShape.Ring, Size = new Vector3(SpotSize, 1, SpotSize), Color = SpotColor, Unlit = true, RingInnerRatio = 0.8f });

        var smoke = Effect(model, "Smoke", new Vector3(shape.FootprintCentre.X, 1.0f, shape.FootprintCentre.Y), new ParticleEffect
        {
            EmissionRate = 8,
            Lifetime = 1.6f,
            StartSize = 0.35f,
            EndSizeFactor = 2.2f,
            EmitterRadius = 0.35f,
            StartSpeed = 0.7f,
            Spread = 0.25f,
            Color = new Color(90, 92, 100, 170),
        });
        var bolts = Effect(model, "Bolts", new Vector3(shape.FootprintCentre.X, 0.8f, shape.FootprintCentre.Y), new ParticleEffect
        {
            EmissionRate = 14,
            Lifetime = 0.35f,
            StartSize = 0.07f,
            EndSizeFactor = 0.4f,
            EmitterRadius = 0.3f,
            StartSpeed = 2.4f,
            Spread = 1,
            Gravity = new Vector3(0, -6, 0),
            Color = new Color(255, 226, 120),
        });

        var breaker = node.Add(new EquipBreaker
        {
            Effect = new BreakEffect { Smoke = smoke, Bolts = bolts },
            FixZone = zone,
            Sparkle = GymSparkles.Build(node, new Vector3(0, 1.0f, 0), new Color(140, 255, 150), 20),
        });

        var arrow = node.CreateChild("BreakPointArrow");
        arrow.LocalPosition = new Vector3(0, 1.3f, 0);
        arrow.LocalScale = Vector3.Zero;
        var tip = arrow.CreateChild("Tip");
        tip.Add(new MeshVisual { Shape = MeshShape.Cone, Size = new Vector3(0.4f, 0.45f, 0.4f), Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI), Color = ArrowColor, Unlit = true });
        var shaft = arrow.CreateChild("Shaft");
        shaft.LocalPosition = new Vector3(0, 0.4f, 0);
        shaft.Add(new MeshVisual { Shape = MeshShape.Box, Size = new Vector3(0.14f, 0.4f, 0.14f), Color = ArrowColor, Unlit = true });
        arrow.Add(new BreakPointArrow { Breaker = breaker });

        BuildSign(model, shape, breaker, cameraRotation);

        var bar = node.CreateChild("FixProgressBar");
        bar.LocalPosition = new Vector3(0, 2.1f, 0);
        bar.LocalScale = Vector3.Zero;
        bar.Add(new WorldCanvas { Size = new Vector2(0.9f, 0.16f) });
        bar.CreateChild("Back").Add(new UiImage { Sprite = "rounded", Color = new Color(20, 24, 34, 210) }).Stretch();
        var fill = bar.CreateChild("Fill").Add(new UiImage { Sprite = "bar", Color = BarColor, FillAmount = 0 });
        fill.Stretch();
        fill.Size = new Vector2(-0.04f, -0.04f);
        bar.Add(new FixProgressBar { Breaker = breaker, Bar = fill });
        return breaker;
    }

    /// <summary>
    /// The warning sign over the machine, facing the camera above its tallest part, and the glow that pulses under it
    /// while it is broken.
    /// </summary>
    private static void BuildSign(Node model, EquipShape shape, EquipBreaker breaker, Vector3 cameraRotation)
    {
        var sign = model.CreateChild("BrokenSign");
        sign.LocalPosition = new Vector3(shape.FootprintCentre.X, SignHeight, shape.FootprintCentre.Y);
        sign.Add(new WorldCanvas { Size = new Vector2(SignSize, SignSize), WorldRotation = cameraRotation, DrawsOverScene = true });
        sign.CreateChild("Icon").Add(new UiImage { Sprite = "broken" }).Stretch();

        var glow = model.CreateChild("BrokenGlow");
        glow.LocalPosition = new Vector3(shape.FootprintCentre.X, 0.035f, shape.FootprintCentre.Y);
        var visual = glow.Add(new MeshVisual
        {
            Shape = MeshShape.Disc,
            Size = new Vector3(shape.FootprintSize.X + 0.9f, 1, shape.FootprintSize.Y + 0.9f),
            Color = SpotColor,
            Unlit = true,
        });
        model.Add(new BrokenSign { Breaker = breaker, Sign = sign, Glow = visual });
    }

    private static ParticleEffect Effect(Node model, string name, Vector3 position, ParticleEffect effect)
    {
        var node = model.CreateChild(name);
        node.LocalPosition = position;
        return node.Add(effect);
    }
}
