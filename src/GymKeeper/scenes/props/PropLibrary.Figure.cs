using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Sportsmen.Body;
using static GymKeeper.Scenes.Props.PropParts;

namespace GymKeeper.Scenes.Props;

public static partial class PropLibrary
{
    /// <summary>How tall a figure stands, feet to crown.</summary>
    public const float FigureHeight = 1.7f;

    /// <summary>
    /// A stylised person about 1.7 tall facing +Z: a big head with two dot eyes, a rounded chest over a belly,
    /// separate upper and lower arms ending in mitten hands, thighs, shins and shoes. The joints form a hierarchy
    /// (hips, spine, head, shoulders, elbows, hands, hip joints, knees) that the figure's <see cref="AnimationRig"/>
    /// poses from clips once a builder gives it an animator; training grows the limbs wider (not only longer) so it
    /// shows from above.
    /// </summary>
    /// <summary>Across the ring under the player's character.</summary>
    public const float PlayerRingSize = 1.1f;

    /// <summary>
    /// The bright ring on the floor under the player's character, with a faint fill, that picks him out of a crowd of
    /// figures of the same build; hung on the character's root, so it follows him without turning.
    /// </summary>
    public static Node PlayerRing(Node character)
    {
        var ring = character.CreateChild("Ring");
        ring.LocalPosition = new Vector3(0, 0.04f, 0);
        ring.Add(new MeshVisual { Shape = MeshShape.Ring, Size = new Vector3(PlayerRingSize, 1, PlayerRingSize), Color = Palette.PlayerRing, Unlit = true, RingInnerRatio = 0.78f });
        var fill = ring.CreateChild("Fill");
        fill.LocalPosition = new Vector3(0, -0.003f, 0);
        fill.Add(new MeshVisual { Shape = MeshShape.Disc, Size = new Vector3(PlayerRingSize, 1, PlayerRingSize), Color = Palette.PlayerRing with { A = 70 }, Unlit = true });
        return ring;
    }

    /// <summary>
    /// A stylised person about 1.7 tall facing +Z: a big head with two dot eyes, a rounded chest over a belly,
    /// separate upper and lower arms ending in mitten hands, thighs, shins and shoes. The joints form a hierarchy
    /// (hips, spine, head, shoulders, elbows, hands, hip joints, knees) that the figure's <see cref="AnimationRig"/>
    /// poses from clips once a builder gives it an animator; training grows the limbs wider (not only longer) so it
    /// shows from above.
    /// </summary>
    public static FigureProp Figure(Node parent, string name, FigureLook look)
    {
        var root = parent.CreateChild(name);
        var body = root.Add<BlendShapeBody>();
        // Grow uses limb numbers as shape indices, so this count has to cover each number ToInt
        // can return for the limbs used below.
        body.ShapeCount = TrainingLimbExtension.Count;
        var skin = new List<MeshVisual>();
        var hair = new List<MeshVisual>();
        var top = new List<MeshVisual>();
        var bottoms = new List<MeshVisual>();
        var shoes = new List<MeshVisual>();

        // Hips carry everything, the spine carries the head and the arms: bending the spine bows the whole top.
        var hips = root.CreateChild(FigureJoint.Hips);
        // The height follows from the leg: 0.9 - 0.06 to the hip joint, - 0.4 to the knee, - 0.4
        // to the shoe's centre leaves 0.04, half the shoe's height, so the soles touch 0. Upwards,
        // the head joint is at 1.53 and the skull's radius of 0.17 brings the crown to
        // FigureHeight.
        hips.LocalPosition = new Vector3(0, 0.9f, 0);
        // This must stay first in the list and keep its name: Gear attaches the shorts' shapes to
        // the first bottoms part and picks out the seat by the name "Hips".
        bottoms.Add(Part(hips, "Hips", MeshShape.Sphere, new Vector3(0, -0.04f, 0), new Vector3(0.4f, 0.24f, 0.26f), look.Bottoms));
        // The torso has no offset from the hips, so it bends at the waist. It is registered below
        // as the spine joint although its node is called Torso.
        var torso = hips.CreateChild("Torso");
        var chest = Part(torso, "Chest", MeshShape.Capsule, new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.4f, 0.3f), look.Top);
        chest.CastsShadow = true;
        Grow(chest, body, TrainingLimb.Chest, new Vector3(1.45f, 1.05f, 1.55f));
        // The chest goes in before the belly and sleeves because Gear hosts the t-shirt's shapes
        // on the first top part. Gear also tells chest, belly and sleeves apart by node name, so
        // renaming one changes which shape stretches it.
        top.Add(chest);
        var belly = Part(torso, "Belly", MeshShape.Sphere, new Vector3(0, 0.08f, 0.01f), new Vector3(0.42f, 0.3f, 0.27f), look.Top);
        Grow(belly, body, TrainingLimb.Press, new Vector3(1.3f, 1.05f, 1.45f));
        top.Add(belly);
        skin.Add(Part(torso, "Neck", MeshShape.Cylinder, new Vector3(0, 0.52f, 0), new Vector3(0.12f, 0.1f, 0.12f), look.Skin));

        var head = torso.CreateChild("Head");
        head.LocalPosition = new Vector3(0, 0.63f, 0);
        skin.Add(Part(head, "Skull", MeshShape.Sphere, Vector3.Zero, new Vector3(0.34f, 0.34f, 0.33f), look.Skin));
        // Set back and up from the skull, the hair ends at Z 0.14 while the skull reaches 0.165,
        // which leaves the face uncovered.
        hair.Add(Part(head, "Hair", MeshShape.Sphere, new Vector3(0, 0.05f, -0.025f), new Vector3(0.35f, 0.27f, 0.33f), look.Hair));
        // The eyes join no part list and take no colour from the look, so anything working through
        // those lists passes them by.
        Part(head, "EyeLeft", MeshShape.Sphere, new Vector3(-0.065f, 0.0f, 0.155f), new Vector3(0.045f, 0.06f, 0.03f), Palette.Eyes);
        Part(head, "EyeRight", MeshShape.Sphere, new Vector3(0.065f, 0.0f, 0.155f), new Vector3(0.045f, 0.06f, 0.03f), Palette.Eyes);

        var shoulderLeft = Arm(torso, body, look, -1, skin, top, out var elbowLeft, out var handLeft);
        var shoulderRight = Arm(torso, body, look, 1, skin, top, out var elbowRight, out var handRight);
        var hipLeft = Leg(hips, body, look, -1, skin, bottoms, shoes, out var kneeLeft);
        var hipRight = Leg(hips, body, look, 1, skin, bottoms, shoes, out var kneeRight);

        var rig = root.Add<AnimationRig>()
            .AddJoint(FigureJoint.Hips, hips)
            .AddJoint(FigureJoint.Spine, torso)
            .AddJoint(FigureJoint.Head, head)
            .AddJoint(FigureJoint.ShoulderLeft, shoulderLeft)
            .AddJoint(FigureJoint.ShoulderRight, shoulderRight)
            .AddJoint(FigureJoint.ElbowLeft, elbowLeft)
            .AddJoint(FigureJoint.ElbowRight, elbowRight)
            .AddJoint(FigureJoint.HandLeft, handLeft)
            .AddJoint(FigureJoint.HandRight, handRight)
            .AddJoint(FigureJoint.HipLeft, hipLeft)
            .AddJoint(FigureJoint.HipRight, hipRight)
            .AddJoint(FigureJoint.KneeLeft, kneeLeft)
            .AddJoint(FigureJoint.KneeRight, kneeRight);

        return new FigureProp
        {
            Root = root,
            Body = body,
            Rig = rig,
            Hips = hips,
            Head = head,
            Torso = torso,
            ShoulderLeft = shoulderLeft,
            ShoulderRight = shoulderRight,
            ElbowLeft = elbowLeft,
            ElbowRight = elbowRight,
            HandLeft = handLeft,
            HandRight = handRight,
            HipLeft = hipLeft,
            HipRight = hipRight,
            KneeLeft = kneeLeft,
            KneeRight = kneeRight,
            SkinParts = skin,
            HairParts = hair,
            TopParts = top,
            BottomsParts = bottoms,
            ShoeParts = shoes,
        };
    }

    /// <summary>
    /// Builds one arm hanging straight down, with side -1 for left (-X) and 1 for right. The
    /// shoulder holds the elbow and the elbow holds the hand, so turning a joint carries all below
    /// it.
    /// </summary>
    private static Node Arm(Node torso, BlendShapeBody body, FigureLook look, int side, List<MeshVisual> skin, List<MeshVisual> top, out Node elbow, out Node handJoint)
    {
        string s = side < 0 ? "Left" : "Right";
        var shoulder = torso.CreateChild("Shoulder" + s);
        // Gear's barbell takes the distance between the shoulders, 0.56 here, as the distance
        // between the hands, so this offset also decides where the bar is centred.
        shoulder.LocalPosition = new Vector3(side * 0.28f, 0.4f, 0);
        var sleeve = Part(shoulder, "Sleeve", MeshShape.Sphere, new Vector3(0, -0.02f, 0), new Vector3(0.17f, 0.15f, 0.17f), look.Top);
        // The sleeve grows by less than the upper arm but starts wider: at full growth it is 0.17
        // * 1.6 = 0.272 across against 0.13 * 1.8 = 0.234, so the arm does not burst through.
        Grow(sleeve, body, TrainingLimb.Arms, new Vector3(1.6f, 1.2f, 1.6f));
        top.Add(sleeve);
        var upper = Part(shoulder, "UpperArm", MeshShape.Capsule, new Vector3(0, -0.15f, 0), new Vector3(0.13f, 0.32f, 0.13f), look.Skin);
        Grow(upper, body, TrainingLimb.Arms, new Vector3(1.8f, 1.05f, 1.8f));
        skin.Add(upper);

        elbow = shoulder.CreateChild("Elbow" + s);
        // The upper arm reaches 0.31 down and the forearm starts 0.01 above the elbow, so the two
        // overlap at the joint and no gap opens when it bends.
        elbow.LocalPosition = new Vector3(0, -0.3f, 0);
        var lower = Part(elbow, "LowerArm", MeshShape.Capsule, new Vector3(0, -0.13f, 0), new Vector3(0.11f, 0.28f, 0.11f), look.Skin);
        // The forearm and hand follow the fist training, not the arms training that widens the
        // sleeve and upper arm.
        Grow(lower, body, TrainingLimb.Fist, new Vector3(1.35f, 1.0f, 1.35f));
        skin.Add(lower);
        // Held items hang from the hand joint, in the palm.
        handJoint = elbow.CreateChild("Hand" + s);
        handJoint.LocalPosition = new Vector3(0, -0.3f, 0.01f);
        var hand = Part(handJoint, "Hand", MeshShape.Sphere, Vector3.Zero, new Vector3(0.13f, 0.15f, 0.12f), look.Skin);
        Grow(hand, body, TrainingLimb.Fist, new Vector3(1.7f, 1.5f, 1.7f));
        skin.Add(hand);
        return shoulder;
    }

    /// <summary>
    /// Builds one leg in the same way as an arm, returning the hip joint and passing out the knee.
    /// The thigh counts as bottoms, so Gear moves it to the shorts' shapes, while the shin is skin
    /// and keeps growing with the body.
    /// </summary>
    private static Node Leg(Node hips, BlendShapeBody body, FigureLook look, int side, List<MeshVisual> skin, List<MeshVisual> bottoms, List<MeshVisual> shoes, out Node knee)
    {
        string s = side < 0 ? "Left" : "Right";
        var hip = hips.CreateChild("Hip" + s);
        hip.LocalPosition = new Vector3(side * 0.11f, -0.06f, 0);
        var thigh = Part(hip, "Thigh", MeshShape.Capsule, new Vector3(0, -0.19f, 0), new Vector3(0.17f, 0.42f, 0.17f), look.Bottoms);
        Grow(thigh, body, TrainingLimb.Legs, new Vector3(1.6f, 1.05f, 1.6f));
        bottoms.Add(thigh);

        knee = hip.CreateChild("Knee" + s);
        knee.LocalPosition = new Vector3(0, -0.4f, 0);
        var shin = Part(knee, "Shin", MeshShape.Capsule, new Vector3(0, -0.17f, 0), new Vector3(0.13f, 0.36f, 0.13f), look.Skin);
        Grow(shin, body, TrainingLimb.Legs, new Vector3(1.3f, 1.0f, 1.3f));
        skin.Add(shin);
        // There is no ankle joint: the shoe hangs from the knee and turns with the shin. Its 0.04
        // forward shift makes the toes point to +Z, and it has no growth shape.
        shoes.Add(Part(knee, "Shoe", MeshShape.Box, new Vector3(0, -0.4f, 0.04f), new Vector3(0.14f, 0.08f, 0.24f), look.Shoes));
        return hip;
    }

    /// <summary>
    /// Links a part to its limb's shape on the shared body. The scale is a factor per axis on the
    /// part's own size at full training, so 1 leaves an axis unchanged: the shin's (1.3, 1, 1.3)
    /// thickens it without lengthening it.
    /// </summary>
    private static void Grow(MeshVisual part, BlendShapeBody body, TrainingLimb limb, Vector3 fullScale)
    {
        part.Body = body;
        part.BodyShape = limb.ToInt();
        part.FullShapeScale = fullScale;
    }
}
