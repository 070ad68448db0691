using GymKeeper.Engine;
using static GymKeeper.Sportsmen.Body.FigureJoint;
using static GymKeeper.Sportsmen.Body.PoseClip;

namespace GymKeeper.Sportsmen.Body;

/// <summary>
/// The figure clips every character shares, written as keyframes: standing, walking, carrying with raised arms,
/// repairing, helping at each training, the assistants' poses, and the fighters' guard, punch and fall. Each call
/// makes a new clip, so a controller can add its own marks.
/// </summary>
public static class FigureClips
{
    /// <summary>Standing at ease: breathing, arms hanging a little away from the body.</summary>
    public static AnimationClip Idle(string name) => new AnimationClip(name, 2.4f, isLooping: true)
        .Track(Hips, M(0, 0, 0, 0, 0, 0, 0), M(0.5f, 0, 0, 0, 0, -0.01f, 0), M(1, 0, 0, 0, 0, 0, 0))
        .Track(Spine, K(0, 0), K(0.5f, 3), K(1, 0))
        .Track(Head, K(0, 0), K(0.5f, -4), K(1, 0))
        .Both(ShoulderLeft, ShoulderRight, K(0, 0, 0, -7), K(0.5f, 3, 0, -10), K(1, 0, 0, -7))
        .Both(ElbowLeft, ElbowRight, K(0, -10), K(0.5f, -16), K(1, -10));

    /// <summary>A walking stride: legs and the opposite arms swing, knees lift on the way forward, the body bobs.</summary>
    public static AnimationClip Walk(string name, float length = 0.8f) => new AnimationClip(name, length, isLooping: true)
        .Track(Hips, M(0, 0, 5, 0, 0, -0.02f, 0), M(0.25f, 0, 0, 0, 0, 0.03f, 0), M(0.5f, 0, -5, 0, 0, -0.02f, 0), M(0.75f, 0, 0, 0, 0, 0.03f, 0), M(1, 0, 5, 0, 0, -0.02f, 0))
        .Track(Spine, K(0, 5, -6), K(0.5f, 5, 6), K(1, 5, -6))
        .Track(HipLeft, K(0, -28), K(0.5f, 26), K(1, -28))
        .Track(HipRight, K(0, 26), K(0.5f, -28), K(1, 26))
        .Track(KneeLeft, K(0, 8), K(0.25f, 10), K(0.5f, 18), K(0.75f, 58), K(1, 8))
        .Track(KneeRight, K(0, 18), K(0.25f, 58), K(0.5f, 8), K(0.75f, 10), K(1, 18))
        .Track(ShoulderLeft, K(0, 26, 0, -6), K(0.5f, -26, 0, -6), K(1, 26, 0, -6))
        .Track(ShoulderRight, K(0, -26, 0, 6), K(0.5f, 26, 0, 6), K(1, -26, 0, 6))
        .Both(ElbowLeft, ElbowRight, K(0, -25), K(0.5f, -25), K(1, -25));

    /// <summary>Running (the treadmill): longer strides, arms pumping bent at the elbows, <paramref name="strides"/> per pass.</summary>
    public static AnimationClip Run(string name, float length, int strides, bool isLooping = true)
    {
        var clip = new AnimationClip(name, length, isLooping);
        int n = strides * 4;
        var hips = new PoseKey[n + 1];
        var hipLeft = new PoseKey[n + 1];
        var hipRight = new PoseKey[n + 1];
        var kneeLeft = new PoseKey[n + 1];
        var kneeRight = new PoseKey[n + 1];
        var shoulderLeft = new PoseKey[n + 1];
        var shoulderRight = new PoseKey[n + 1];
        float[] thigh = [-40, 0, 35, 0];
        float[] knee = [20, 15, 30, 95];
        float[] arm = [40, 0, -45, 0];
        float[] bob = [-0.03f, 0.06f, -0.03f, 0.06f];
        for (int i = 0; i <= n; i++)
        {
            float t = (float)i / n;
            int phase = i % 4;
            int opposite = (phase + 2) % 4;
            hips[i] = M(t, 0, 0, 0, 0, bob[phase], 0);
            hipLeft[i] = K(t, thigh[phase]);
            hipRight[i] = K(t, thigh[opposite]);
            kneeLeft[i] = K(t, knee[phase]);
            kneeRight[i] = K(t, knee[opposite]);
            shoulderLeft[i] = K(t, arm[phase], 0, -8);
            shoulderRight[i] = K(t, arm[opposite], 0, 8);
        }

        return clip.Track(Hips, hips).Track(Spine, K(0, 12)).Track(HipLeft, hipLeft).Track(HipRight, hipRight)
            .Track(KneeLeft, kneeLeft).Track(KneeRight, kneeRight)
            .Track(ShoulderLeft, shoulderLeft).Track(ShoulderRight, shoulderRight)
            .Both(ElbowLeft, ElbowRight, K(0, -95));
    }

    /// <summary>Hands up at the shoulders gripping the straps of the stack on the back, elbows down (an arms layer).</summary>
    public static AnimationClip Carry(string name) => new AnimationClip(name, 0.8f, isLooping: true)
        .Both(ShoulderLeft, ShoulderRight, K(0, -25, 0, -14), K(0.5f, -30, 0, -15), K(1, -25, 0, -14))
        .Both(ElbowLeft, ElbowRight, K(0, -125), K(0.5f, -130), K(1, -125))
        .Track(Head, K(0, 6));

    /// <summary>Crouched at a machine, one hand holding it, the other working a wrench.</summary>
    public static AnimationClip Repair(string name) => new AnimationClip(name, 0.9f, isLooping: true)
        .Track(Hips, M(0, 0, 0, 0, 0, -0.3f, 0))
        .Track(Spine, K(0, 30), K(0.5f, 34), K(1, 30))
        .Track(Head, K(0, 10))
        .Both(HipLeft, HipRight, K(0, -75, 0, -8))
        .Both(KneeLeft, KneeRight, K(0, 110))
        .Track(ShoulderLeft, K(0, -55, 0, 0))
        .Track(ElbowLeft, K(0, -30))
        .Track(ShoulderRight, K(0, -40, 0, 10), K(0.4f, -95, 0, 10), K(1, -40, 0, 10))
        .Track(ElbowRight, K(0, -80), K(0.4f, -20), K(1, -80))
        .Track(HandRight, K(0, 0, 0, 0), K(0.4f, 0, 40, 0), K(1, 0, 0, 0));

    /// <summary>Helping a sportsman in general: leaning in with both hands out, spotting.</summary>
    public static AnimationClip Assist(string name) => new AnimationClip(name, 1.2f, isLooping: true)
        .Track(Spine, K(0, 15), K(0.5f, 20), K(1, 15))
        .Both(ShoulderLeft, ShoulderRight, K(0, -70, 10, 0), K(0.5f, -85, 10, 0), K(1, -70, 10, 0))
        .Both(ElbowLeft, ElbowRight, K(0, -40), K(0.5f, -25), K(1, -40));

    /// <summary>Holding pads up for a boxer: the pads jolt back as the punches land.</summary>
    public static AnimationClip AssistFist(string name) => new AnimationClip(name, 0.9f, isLooping: true)
        .Track(Spine, K(0, -5))
        .Both(ShoulderLeft, ShoulderRight, K(0, -80, 15, -10), K(0.25f, -70, 15, -10), K(0.5f, -80, 15, -10), K(0.7f, -68, 15, -10), K(1, -80, 15, -10))
        .Both(ElbowLeft, ElbowRight, K(0, -90), K(0.25f, -110), K(0.5f, -90), K(0.7f, -110), K(1, -90))
        .Both(HandLeft, HandRight, K(0, 0, 0, 90));

    /// <summary>Spotting the bar over a bench: bent over it, hands under the bar following it up and down.</summary>
    public static AnimationClip AssistChest(string name) => new AnimationClip(name, 1.2f, isLooping: true)
        .Track(Spine, K(0, 45))
        .Track(Head, K(0, 20))
        .Both(ShoulderLeft, ShoulderRight, K(0, -60, 0, -5), K(0.5f, -95, 0, -5), K(1, -60, 0, -5))
        .Both(ElbowLeft, ElbowRight, K(0, -50), K(0.5f, -20), K(1, -50));

    /// <summary>Kneeling at the feet of a sportsman doing sit-ups, holding them down.</summary>
    public static AnimationClip AssistPress(string name) => new AnimationClip(name, 1.0f, isLooping: true)
        .Track(Hips, M(0, 0, 0, 0, 0, -0.42f, 0))
        .Track(Spine, K(0, 35), K(0.5f, 28), K(1, 35))
        .Track(HipLeft, K(0, -90))
        .Track(KneeLeft, K(0, 90))
        .Track(HipRight, K(0, 10))
        .Track(KneeRight, K(0, 100))
        .Both(ShoulderLeft, ShoulderRight, K(0, -55, 10, 0))
        .Both(ElbowLeft, ElbowRight, K(0, -10));

    /// <summary>Double biceps: both arms out, forearms up, a squeeze in the middle.</summary>
    public static AnimationClip FlexPose(string name, float length) => new AnimationClip(name, length)
        .Both(ShoulderLeft, ShoulderRight, K(0, 0, 0, -8), K(0.2f, 0, 0, -88), K(0.5f, -5, 0, -92), K(0.8f, 0, 0, -88), K(1, 0, 0, -8))
        .Both(ElbowLeft, ElbowRight, K(0, -10), K(0.2f, 0, 0, -95), K(0.5f, 0, 0, -120), K(0.8f, 0, 0, -95), K(1, -10))
        .Track(Spine, K(0, 0), K(0.5f, -6), K(1, 0))
        .Track(Head, K(0, 0), K(0.5f, -8), K(1, 0));

    /// <summary>A wave of the right hand over the head.</summary>
    public static AnimationClip WavePose(string name, float length) => new AnimationClip(name, length)
        .Track(ShoulderRight, K(0, 0, 0, 8), K(0.15f, 0, 0, 160), K(0.85f, 0, 0, 160), K(1, 0, 0, 8))
        .Track(ElbowRight, K(0, -10), K(0.15f, 0, 0, 10), K(0.3f, 0, 0, 40), K(0.45f, 0, 0, 5), K(0.6f, 0, 0, 40), K(0.75f, 0, 0, 5), K(0.85f, 0, 0, 10), K(1, -10))
        .Track(Head, K(0, 0), K(0.3f, 0, 10, 0), K(0.85f, 0, 10, 0), K(1, 0));

    /// <summary>A stretch: both arms overhead, leaning to one side and then the other.</summary>
    public static AnimationClip StretchPose(string name, float length) => new AnimationClip(name, length)
        .Both(ShoulderLeft, ShoulderRight, K(0, 0, 0, -8), K(0.2f, -170, 0, -10), K(0.8f, -170, 0, -10), K(1, 0, 0, -8))
        .Both(ElbowLeft, ElbowRight, K(0, -10), K(0.2f, -30), K(0.8f, -30), K(1, -10))
        .Track(Spine, K(0, 0), K(0.2f, 0), K(0.4f, 0, 0, 18), K(0.6f, 0, 0, -18), K(0.8f, 0), K(1, 0));

    /// <summary>Fists up in front of the face (the fighters' top layer between punches).</summary>
    public static AnimationClip Guard(string name) => new AnimationClip(name, 0.6f, isLooping: true)
        .Both(ShoulderLeft, ShoulderRight, K(0, -55, 20, -10), K(0.5f, -60, 20, -10), K(1, -55, 20, -10))
        .Both(ElbowLeft, ElbowRight, K(0, -115), K(0.5f, -110), K(1, -115))
        .Track(Spine, K(0, 8));

    /// <summary>A straight right from the guard: the arm is fully out at <paramref name="hitMoment"/>, the torso turns into it.</summary>
    public static AnimationClip Punch(string name, float length, float hitMoment) => new AnimationClip(name, length)
        .Track(Spine, K(0, 8), K(hitMoment, 10, 25, 0), K(1, 8))
        .Track(ShoulderLeft, K(0, -55, 20, -10), K(hitMoment, -60, 25, -10), K(1, -55, 20, -10))
        .Track(ElbowLeft, K(0, -115), K(hitMoment, -120), K(1, -115))
        .Track(ShoulderRight, K(0, -55, -20, 10), K(hitMoment, -88, -8, 0), K(1, -55, -20, 10))
        .Track(ElbowRight, K(0, -115), K(hitMoment, -5), K(1, -115));

    /// <summary>Knocked down: the body tips backwards onto the floor, arms thrown out, and stays there.</summary>
    public static AnimationClip Fall(string name, float length) => new AnimationClip(name, length)
        .Track(Hips, M(0, 0, 0, 0, 0, 0, 0), M(0.3f, -20, 0, 0, 0, -0.1f, -0.1f), M(1, -88, 0, 0, 0, -0.72f, -0.35f))
        .Track(Spine, K(0, 0), K(0.3f, 20), K(1, 0))
        .Track(Head, K(0, 0), K(0.6f, 25), K(1, 10))
        .Both(ShoulderLeft, ShoulderRight, K(0, 0, 0, -8), K(0.5f, -120, 0, -40), K(1, -20, 0, -70))
        .Both(HipLeft, HipRight, K(0, 0), K(0.4f, -40), K(1, -10, 0, -8))
        .Both(KneeLeft, KneeRight, K(0, 0), K(0.4f, 60), K(1, 15));
}
