/*
 * Builds a folding screen by hand in a headless host, a chain of hinge nodes with an animation
 * rig, and drives it through show, hide and show again. The hinge rotations recorded while folded
 * and while open are the references that the later poses are compared with.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Services;

namespace GymKeeper.Tests.Game.Services;

public class FoldingScreenTests
{
    [Fact]
    public void The_screen_unfolds_on_show_stays_open_and_folds_back_on_hide()
    {
        using var host = new HeadlessHost();
        var node = host.World.CreateNode("FoldingScreen");
        var rig = node.Add<AnimationRig>();
        var hinges = new Node[FoldingScreen.LeafCount];
        var parent = node;
        for (int i = 0; i < hinges.Length; i++)
        {
            hinges[i] = parent.CreateChild(FoldingScreen.HingeName(i));
            hinges[i].LocalPosition = new Vector3(i == 0 ? -1 : 0.7f, 0, 0);
            rig.AddJoint(FoldingScreen.HingeName(i), hinges[i]);
            // Each hinge hangs on the one before, so its local rotation is that leaf's own turn,
            // without the turns of the leaves before it.
            parent = hinges[i];
        }

        rig.Animator = node.Add(new Animator { Controller = FoldingScreen.CreateController() });
        var screen = node.Add(new FoldingScreen());
        host.RunFor(0.5f);
        var folded = hinges.Select(h => h.LocalRotation).ToArray();

        screen.Show();
        host.RunFor(FoldingScreen.SwingSeconds / 2);
        float halfway = Angle(hinges[1].LocalRotation, folded[1]);
        host.RunFor(FoldingScreen.SwingSeconds + 1);
        var open = hinges.Select(h => h.LocalRotation).ToArray();

        // Half way through the swing the leaf must be at least 20° from both end poses, so a
        // screen that snaps open fails.
        Assert.InRange(halfway, 20, Angle(open[1], folded[1]) - 20);
        Assert.All(Enumerable.Range(0, hinges.Length), i => Assert.True(Angle(open[i], folded[i]) > 60, $"hinge {i} turned {Angle(open[i], folded[i])}°"));

        screen.Hide();
        host.RunFor(FoldingScreen.SwingSeconds + 1);
        Assert.All(Enumerable.Range(0, hinges.Length), i => Assert.True(Angle(hinges[i].LocalRotation, folded[i]) < 1));

        // A treatment that follows shows the screen again.
        screen.Show();
        host.RunFor(FoldingScreen.SwingSeconds + 1);
        Assert.True(Angle(hinges[1].LocalRotation, open[1]) < 1);
    }

    /// <summary>
    /// Angle between two rotations in degrees. The absolute value is needed because q and -q are
    /// the same rotation, and the clamp keeps rounding from giving Acos a value above 1, which
    /// would be NaN. A dot of 0.866 gives 2 × 30° = 60°.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0, 1)) * 180 / MathF.PI;
}
