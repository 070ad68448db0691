using GymKeeper.Engine;
using Raylib_cs;

namespace GymKeeper.Desktop.Rendering;

/// <summary>Draws one frame of the world: the 3D scene from the camera, then what lies over it.</summary>
internal sealed class FrameRenderer : IDisposable
{
    /// <summary>The colours behind everything, top and bottom (a soft evening blue).</summary>
    public static readonly Raylib_cs.Color BackgroundTop = new(36, 42, 58, 255);

    public static readonly Raylib_cs.Color BackgroundBottom = new(78, 88, 110, 255);

    private readonly World _world;
    private readonly SceneRenderer _scene;

    public FrameRenderer(World world, GameLog log)
    {
        _world = world;
        _scene = new SceneRenderer(log);
    }

    /// <summary>The pose the frame is seen from (the camera rig's, or the fixed default).</summary>
    public ViewPose View { get; private set; } = ViewPose.Default;

    /// <summary>Draws; call between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        var rig = _world.FindSystem<CameraRig>();
        View = rig is { HasView: true } ? new ViewPose(rig.Position, rig.Rotation, rig.FieldOfView) : ViewPose.Default;
        var camera = View.ToCamera();
        Raylib.ClearBackground(BackgroundBottom);
        Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), BackgroundTop, BackgroundBottom);
        Raylib.BeginMode3D(camera);
        _scene.Draw(_world);
        Raylib.EndMode3D();
    }

    public void Dispose() => _scene.Dispose();
}
