/*
 * Setup places the cameras and hands their array to a Switcher on the target, which moves the
 * target and raises one camera's priority at a time during each step. Frame measures one such step
 * after 300 warm-up steps, which already include five switches.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using GymKeeper.Engine;

namespace GymKeeper.Bench.Cameras;

/// <summary>One frame of a rig with eight cameras, one following a moving target with noise, switching every second.</summary>
[MemoryDiagnoser]
public class CameraRigBenchmark
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        var target = _world.CreateNode("target");
        var cameras = new VirtualCamera[8];
        for (int i = 0; i < cameras.Length; i++)
        {
            var node = _world.CreateNode($"camera {i}");
            node.Position = new Vector3(i * 3, 8, -6);
            node.EulerAngles = new Vector3(40, i * 10, 0);
            cameras[i] = node.Add<VirtualCamera>();
            cameras[i].Priority = i;
        }

        cameras[0].Follow = target;
        cameras[0].LookAt = target;
        cameras[0].FollowOffset = new Vector3(0, 6, -6);
        cameras[0].NoiseAmplitude = 0.5f;
        target.Add<Switcher>().Cameras = cameras;
        for (int i = 0; i < 300; i++)
        {
            _world.Step(1f / 60f);
        }
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);

    private sealed class Switcher : Component
    {
        public VirtualCamera[] Cameras = [];
        private int _frames;

        protected override void Update()
        {
            Node.Position = new Vector3(MathF.Sin(_frames * 0.01f) * 5, 0, MathF.Cos(_frames * 0.013f) * 5);
            if (++_frames % 60 == 0)
            {
                // The divisions run left to right, so frame 60 picks camera 1 and frame 480 picks
                // 480 / 60 % 8 = 0, the following camera. The growing frame count puts the picked
                // camera's priority above all the others.
                var camera = Cameras[_frames / 60 % Cameras.Length];
                camera.Priority = _frames;
            }
        }
    }
}
