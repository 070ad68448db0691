using GymKeeper.Engine;
using GymKeeper.Sportsmen.Body;
using static GymKeeper.Sportsmen.Body.FigureJoint;
using static GymKeeper.Sportsmen.Body.PoseClip;

namespace GymKeeper.Sportsmen;

/// <summary>
/// The keyframes of the trainings, per kind: getting onto the equipment, one repeat, the pose held between repeats,
/// and letting go. The repeat ends where the rest pose starts and the rest pose where the repeat starts, so the
/// repeats chain without a jump; the marks (the end of a repeat, items picked and put) are added by the controller's
/// builder.
/// </summary>
internal static class TrainingMotions
{
    // The figure's root stays on the floor at the interaction point, so the hips alone carry the body onto the
    // equipment: tipped over onto the back with the back on the bench's pad (or the mat), and sitting on its edge
    // on the way down.
    private static readonly PoseKey BenchHips = M(0, -90, 0, 0, 0, -0.26f, 0);
    private static readonly PoseKey BenchSit = M(0, -10, 0, 0, 0, -0.36f, 0);
    private static readonly PoseKey MatHips = M(0, -90, 0, 0, 0, -0.7f, 0);
    private static readonly PoseKey MatSit = M(0, -10, 0, 0, 0, -0.72f, 0);
    private static readonly PoseKey Standing = M(0, 0, 0, 0, 0, 0, 0);

    // One row per limb, in the limbs' order: how its training gets on, repeats, rests and lets go. A new limb is
    // one row here and its four motions below.
    private static readonly LimbMotions[] Rows =
    [
        new(TrainingLimb.Fist, FistStart, FistRepeat, FistRest, FistEnd),
        new(TrainingLimb.Arms, ArmsStart, ArmsRepeat, ArmsRest, ArmsEnd),
        new(TrainingLimb.Chest, ChestStart, ChestRepeat, ChestRest, ChestEnd),
        new(TrainingLimb.Press, PressStart, PressRepeat, PressRest, PressEnd),
        new(TrainingLimb.Legs, LegsStart, LegsRepeat, LegsRest, LegsEnd),
    ];

    /// <summary>Whether <paramref name="limb"/> has its row of motions.</summary>
    public static bool Has(TrainingLimb limb) => Find(limb) != null;

    public static AnimationClip Start(TrainingLimb limb, string name, float length) => Row(limb).Start(name, length);

    public static AnimationClip Repeat(TrainingLimb limb, string name, float length) => Row(limb).Repeat(name, length);

    /// <summary>The pose between two repeats, looping gently while the bubble counts down.</summary>
    public static AnimationClip Rest(TrainingLimb limb, string name) => Row(limb).Rest(name);

    public static AnimationClip End(TrainingLimb limb, string name, float length) => Row(limb).End(name, length);

    private static LimbMotions Row(TrainingLimb limb) =>
        Find(limb) ?? throw new ArgumentOutOfRangeException(nameof(limb), limb, "Unknown limb");

    private static LimbMotions? Find(TrainingLimb limb)
    {
        foreach (var row in Rows)
        {
            if (row.Limb == limb)
            {
                return row;
            }
        }

        return null;
    }

    private static AnimationClip FistStart(string name, float length) => GuardUp(new AnimationClip(name, length), 0, 1);

    // A jab and a cross into the bag.
    private static AnimationClip FistRepeat(string name, float length) => Stance(new AnimationClip(name, length))
        .Track(ShoulderLeft, K(0, -55, 20, -10), K(0.25f, -88, 5, 0), K(0.45f, -55, 20, -10), K(1, -55, 20, -10))
        .Track(ElbowLeft, K(0, -115), K(0.25f, -5), K(0.45f, -115), K(1, -115))
        .Track(ShoulderRight, K(0, -55, -20, 10), K(0.45f, -55, -20, 10), K(0.65f, -88, -5, 0), K(0.85f, -55, -20, 10), K(1, -55, -20, 10))
        .Track(ElbowRight, K(0, -115), K(0.45f, -115), K(0.65f, -5), K(0.85f, -115), K(1, -115))
        .Track(Spine, K(0, 8), K(0.25f, 10, -20, 0), K(0.45f, 8), K(0.65f, 10, 25, 0), K(0.85f, 8), K(1, 8));

    private static AnimationClip FistRest(string name) => Stance(new AnimationClip(name, 1, isLooping: true))
        .Track(ShoulderLeft, K(0, -55, 20, -10))
        .Track(ShoulderRight, K(0, -55, -20, 10))
        .Both(ElbowLeft, ElbowRight, K(0, -115))
        .Track(Hips, M(0, 0, 0, 0, 0, 0, 0), M(0.5f, 0, 0, 0, 0, 0.03f, 0), M(1, 0, 0, 0, 0, 0, 0));

    private static AnimationClip FistEnd(string name, float length) => GuardUp(new AnimationClip(name, length), 1, 0);

    private static AnimationClip ArmsStart(string name, float length) => BendDown(new AnimationClip(name, length), down: 0.5f);

    // A curl with both dumbbells.
    private static AnimationClip ArmsRepeat(string name, float length) => new AnimationClip(name, length)
        .Both(ShoulderLeft, ShoulderRight, K(0, 0, 0, -10), K(0.5f, -15, 0, -10), K(1, 0, 0, -10))
        .Both(ElbowLeft, ElbowRight, K(0, -5), K(0.5f, -140), K(1, -5))
        .Track(Spine, K(0, 0), K(0.5f, -5), K(1, 0));

    private static AnimationClip ArmsRest(string name) => new AnimationClip(name, 1.5f, isLooping: true)
        .Both(ShoulderLeft, ShoulderRight, K(0, 0, 0, -10))
        .Both(ElbowLeft, ElbowRight, K(0, -5), K(0.5f, -12), K(1, -5));

    private static AnimationClip ArmsEnd(string name, float length) => BendDown(new AnimationClip(name, length), down: 0.5f);

    private static AnimationClip ChestStart(string name, float length) => LieDown(new AnimationClip(name, length), BenchSit, BenchHips, BenchArms(0), spread: 0, up: false);

    // The bar pressed from the chest to straight arms and lowered again.
    private static AnimationClip ChestRepeat(string name, float length) => Lying(new AnimationClip(name, length), BenchHips)
        .Both(ShoulderLeft, ShoulderRight, BenchArms(0), K(0.5f, -90), BenchArms(1))
        .Both(ElbowLeft, ElbowRight, BenchElbows(0), K(0.5f, -5), BenchElbows(1));

    private static AnimationClip ChestRest(string name) => Lying(new AnimationClip(name, 1.5f, isLooping: true), BenchHips)
        .Both(ShoulderLeft, ShoulderRight, BenchArms(0))
        .Both(ElbowLeft, ElbowRight, BenchElbows(0));

    private static AnimationClip ChestEnd(string name, float length) => LieDown(new AnimationClip(name, length), BenchSit, BenchHips, BenchArms(0), spread: 0, up: true);

    private static AnimationClip PressStart(string name, float length) => LieDown(new AnimationClip(name, length), MatSit, MatHips, CrunchArms(0), spread: 1, up: false);

    // A crunch: the back comes up off the mat and goes down again.
    private static AnimationClip PressRepeat(string name, float length) => Lying(new AnimationClip(name, length), MatHips)
        .Track(Spine, K(0, 0), K(0.5f, 55), K(1, 0))
        .Track(Head, K(0, 10), K(0.5f, 25), K(1, 10))
        .Both(ShoulderLeft, ShoulderRight, CrunchArms(0), K(0.5f, -150, 0, -30), CrunchArms(1))
        .Both(ElbowLeft, ElbowRight, K(0, -130), K(1, -130));

    private static AnimationClip PressRest(string name) => Lying(new AnimationClip(name, 1.5f, isLooping: true), MatHips)
        .Both(ShoulderLeft, ShoulderRight, CrunchArms(0))
        .Both(ElbowLeft, ElbowRight, K(0, -130))
        .Track(Head, K(0, 10));

    private static AnimationClip PressEnd(string name, float length) => LieDown(new AnimationClip(name, length), MatSit, MatHips, CrunchArms(0), spread: 1, up: true);

    private static AnimationClip LegsStart(string name, float length) => new AnimationClip(name, length)
        .Track(Hips, Standing, M(0.5f, 0, 0, 0, 0, 0.12f, 0), M(1, 0, 0, 0, 0, -0.03f, 0))
        .Both(HipLeft, HipRight, K(0, 0), K(0.5f, -30), K(1, -40))
        .Both(KneeLeft, KneeRight, K(0, 0), K(0.5f, 50), K(1, 20))
        .Both(ElbowLeft, ElbowRight, K(0, -10), K(1, -95));

    private static AnimationClip LegsRepeat(string name, float length) => FigureClips.Run(name, length, 2, isLooping: false);

    private static AnimationClip LegsRest(string name) => FigureClips.Run(name, 0.75f, 1, isLooping: true);

    private static AnimationClip LegsEnd(string name, float length) => new AnimationClip(name, length)
        .Track(Hips, M(0, 0, 0, 0, 0, -0.03f, 0), M(0.5f, 0, 0, 0, 0, 0.1f, 0.1f), Standing with { Time = 1 })
        .Both(HipLeft, HipRight, K(0, -40), K(0.5f, -30), K(1, 0))
        .Both(KneeLeft, KneeRight, K(0, 20), K(0.5f, 50), K(1, 0))
        .Both(ElbowLeft, ElbowRight, K(0, -95), K(1, -10));

    private sealed record LimbMotions(
        TrainingLimb Limb,
        Func<string, float, AnimationClip> Start,
        Func<string, float, AnimationClip> Repeat,
        Func<string, AnimationClip> Rest,
        Func<string, float, AnimationClip> End);

    // The bar hangs from the right hand through the left one, so the bench's arms only pitch about the shoulders'
    // cross axis: any sideways swing would tilt the bar between the palms.
    private static PoseKey BenchArms(float time) => K(time, -45);

    private static PoseKey BenchElbows(float time) => K(time, -100);

    private static PoseKey CrunchArms(float time) => K(time, -160, 0, -40);

    /// <summary>Lying on the back, knees up and feet down on the floor (or the mat).</summary>
    private static AnimationClip Lying(AnimationClip clip, PoseKey hips) => clip
        .Track(Hips, hips)
        .Both(HipLeft, HipRight, K(0, -55, 0, -6))
        .Both(KneeLeft, KneeRight, K(0, 95));

    /// <summary>
    /// From standing to lying (or back, with <paramref name="up"/>): sit, then tip back. <paramref name="spread"/>
    /// scales how far the arms swing out sideways on the way (none while they hold the bar).
    /// </summary>
    private static AnimationClip LieDown(AnimationClip clip, PoseKey sit, PoseKey lying, PoseKey arms, float spread, bool up)
    {
        PoseKey At(PoseKey key, float time) => key with { Time = up ? 1 - time : time };
        return clip
            .Track(Hips, At(Standing, 0), At(sit, 0.5f), At(lying, 1))
            .Track(Spine, At(K(0, 0), 0), At(K(0, 25), 0.5f), At(K(0, 0), 1))
            .Both(HipLeft, HipRight, At(K(0, 0), 0), At(K(0, -90, 0, -6), 0.5f), At(K(0, -55, 0, -6), 1))
            .Both(KneeLeft, KneeRight, At(K(0, 0), 0), At(K(0, 90), 0.5f), At(K(0, 95), 1))
            .Both(ShoulderLeft, ShoulderRight, At(K(0, 0, 0, -8 * spread), 0), At(K(0, -30, 0, -20 * spread), 0.5f), At(arms, 1));
    }

    /// <summary>A squat down to the floor and back up, hands reaching to the floor at <paramref name="down"/>.</summary>
    private static AnimationClip BendDown(AnimationClip clip, float down) => clip
        .Track(Hips, Standing, M(down, 0, 0, 0, 0, -0.35f, -0.05f), Standing with { Time = 1 })
        .Track(Spine, K(0, 0), K(down, 40), K(1, 0))
        .Both(HipLeft, HipRight, K(0, 0), K(down, -80, 0, -8), K(1, 0))
        .Both(KneeLeft, KneeRight, K(0, 0), K(down, 105), K(1, 0))
        .Both(ShoulderLeft, ShoulderRight, K(0, 0, 0, -10), K(down, -45, 0, -12), K(1, 0, 0, -10))
        .Both(ElbowLeft, ElbowRight, K(0, -5), K(down, -5), K(1, -5));

    /// <summary>Raising the fists from the sides into the guard (from 0 to 1), or lowering them (1 to 0).</summary>
    private static AnimationClip GuardUp(AnimationClip clip, float from, float to) => clip
        .Track(ShoulderLeft, K(0, Lerp(0, -55, from), 20 * from, Lerp(-8, -10, from)), K(1, Lerp(0, -55, to), 20 * to, Lerp(-8, -10, to)))
        .Track(ShoulderRight, K(0, Lerp(0, -55, from), -20 * from, Lerp(8, 10, from)), K(1, Lerp(0, -55, to), -20 * to, Lerp(8, 10, to)))
        .Both(ElbowLeft, ElbowRight, K(0, Lerp(-10, -115, from)), K(1, Lerp(-10, -115, to)))
        .Track(Spine, K(0, 8 * from), K(1, 8 * to))
        .Both(HipLeft, HipRight, K(0, -10 * from), K(1, -10 * to))
        .Both(KneeLeft, KneeRight, K(0, 15 * from), K(1, 15 * to));

    /// <summary>The boxer's stance of the legs, knees soft; the arms are the clip's own.</summary>
    private static AnimationClip Stance(AnimationClip clip) => clip.Both(HipLeft, HipRight, K(0, -10)).Both(KneeLeft, KneeRight, K(0, 15));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
