using GymKeeper.Engine;
using GymKeeper.Sportsmen;

namespace GymKeeper.Economy.Cameras;

/// <summary>
/// Makes its virtual camera follow and look at the gym's first sportsman, in every game (the camera's offsets,
/// set by the scene, frame it from above); only the new game's tutorial raises the camera so that it is shown.
/// </summary>
public sealed class SportsmanCamera : Component
{
    private readonly Action<Sportsman> _onFirstSpawned;
    private VirtualCamera? _camera;

    public SportsmanCamera() => _onFirstSpawned = OnFirstSpawned;

    /// <summary>The spawner of the first sportsman (scene data).</summary>
    public required SportsmanSpawner Spawner { get; init; }

    protected override void OnCreated()
    {
        _camera = GetComponent<VirtualCamera>();
        if (_camera == null)
        {
            World.Log.Warning($"{Node.Name} has no virtual camera to point at the first sportsman");
        }

        Spawner.FirstSpawned += _onFirstSpawned;
    }

    protected override void OnDestroyed() => Spawner.FirstSpawned -= _onFirstSpawned;

    private void OnFirstSpawned(Sportsman sportsman)
    {
        if (_camera != null)
        {
            _camera.Follow = sportsman.Node;
            _camera.LookAt = sportsman.Node;
        }
    }
}
