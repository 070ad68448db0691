
namespace GymKeeper.Sportsmen.Body;

/// <summary>
/// The joint names every figure's rig shares, so one set of clips moves the player, the sportsmen, the assistants and
/// the fighters. Hips carry the whole body (turning them tips it over); the spine carries the head and the shoulders;
/// the leg joints hang from the hips.
/// </summary>
public static class FigureJoint
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Head = "Head";
    public const string ShoulderLeft = "ShoulderLeft";
    public const string ShoulderRight = "ShoulderRight";
    public const string ElbowLeft = "ElbowLeft";
    public const string ElbowRight = "ElbowRight";
    public const string HandLeft = "HandLeft";
    public const string HandRight = "HandRight";
    public const string HipLeft = "HipLeft";
    public const string HipRight = "HipRight";
    public const string KneeLeft = "KneeLeft";
    public const string KneeRight = "KneeRight";
}
