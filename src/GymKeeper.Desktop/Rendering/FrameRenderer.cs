using System.Numerics;
using GymKeeper.Desktop.Rendering.Interface;
using GymKeeper.Desktop.Rendering.Text;
using GymKeeper.Engine;
using Raylib_cs;

namespace GymKeeper.Desktop.Rendering;

/// <summary>Draws one frame of the world: the 3D scene from the camera, its particles, then the interface.</summary>
internal sealed class FrameRenderer : IDisposable
{
    /// <summary>The colours behind everything, top and bottom (a soft evening blue).</summary>
    public static readonly Raylib_cs.Color BackgroundTop = new(36, 42, 58, 255);

    public static readonly Raylib_cs.Color BackgroundBottom = new(78, 88, 110, 255);

    private readonly World _world;
    private readonly SceneRenderer _scene;
    private readonly ParticleRenderer _particles;
    private readonly TextRenderer _text;
    private readonly InterfaceRenderer _interface;
    private BatchBuffers? _batchBuffers;
    private int _drawnFrames;

    /// <param name="font">The interface font already being rasterised; null rasterises it here.</param>
    public FrameRenderer(World world, GameLog log, FontAtlas? font = null)
    {
        _world = world;
        _scene = new SceneRenderer(log);
        _particles = new ParticleRenderer();
        _text = new TextRenderer(log, font);
        _interface = new InterfaceRenderer(_text, log);
    }

    /// <summary>The pose the frame is seen from (the camera rig's, or the fixed default).</summary>
    public ViewPose View { get; private set; } = ViewPose.Default;

    /// <summary>The last frame's draw calls of the 3D pass (meshes and shadows; the particles add one more).</summary>
    public int SceneDrawCalls => _scene.DrawCalls + 1;

    /// <summary>The last frame's triangles of the 3D pass: meshes, shadows and particles.</summary>
    public long SceneTriangles => _scene.Triangles + (_particles.Drawn * 2L);

    /// <summary>The last frame's meshes drawn and those left out as out of view.</summary>
    public (int Drawn, int Culled) SceneMeshes => (_scene.DrawnMeshes, _scene.CulledMeshes);

    /// <summary>Draws; call between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        // Made once the first frame is on screen: steady drawing needs the buffers, start-up need not wait for them.
        if (_drawnFrames++ == 1)
        {
            _batchBuffers = new BatchBuffers();
        }

        var rig = _world.FindSystem<CameraRig>();
        View = rig is { HasView: true } ? new ViewPose(rig.Position, rig.Rotation, rig.FieldOfView) : ViewPose.Default;
        var camera = View.ToCamera();
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.ClearBackground(BackgroundBottom);
        Raylib.DrawRectangleGradientV(0, 0, (int)screen.X, (int)screen.Y, BackgroundTop, BackgroundBottom);
        Raylib.BeginMode3D(camera);
        _scene.Draw(_world, View, screen);
        Rlgl.DisableDepthMask();
        _particles.Draw(_world, camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();

        // The one deliberate flush point: the 3D pass goes to the rasteriser now, to be drawn while the main thread
        // lays out the interface, instead of all at once when the frame is shown.
        DriverQueue.Submit();

        _interface.Draw(_world, new ScreenProjection(View, screen), View);
    }

    public void Dispose()
    {
        _batchBuffers?.Dispose();
        _text.Dispose();
        _particles.Dispose();
        _scene.Dispose();
    }
}
