namespace GymKeeper.Engine;

/// <summary>
/// Scenes registered by name. <see cref="Load"/> takes effect at the end of the frame: the old scene's components
/// are all disabled, then all destroyed (nodes marked <see cref="Node.SurvivesSceneLoad"/> stay); then the new scene
/// is built, and its components are created and enabled. Their first frames run in the next frame. A builder or a
/// <see cref="SceneLoaded"/> handler that throws follows the world's error policy (<see cref="World.CatchComponentErrors"/>).
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);
    private string? _pending;

    internal SceneManager(World world) => _world = world;

    /// <summary>The name of the scene that was loaded last, or an empty string before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>The scene requested for the end of this frame, if any.</summary>
    public string? PendingSceneName => _pending;

    /// <summary>Raised after a scene was built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Raised once the old scene is gone and before the new one is built, for systems that hold what a scene
    /// described (the walkable area).</summary>
    internal event Action? Unloaded;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public void Register(string name, Action<World> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _builders[name] = build;
    }

    /// <summary>True when a scene of that name is registered.</summary>
    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a scene to replace the current one at the end of this frame. An unknown name logs an error
    /// and changes nothing.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _world.Log.Error($"Scene \"{name}\" is not registered");
            return;
        }

        _pending = name;
    }

    internal void ApplyPendingLoad()
    {
        if (_pending is not string name)
        {
            return;
        }

        _pending = null;
        foreach (var root in _world.Roots.ToArray())
        {
            if (!root.SurvivesSceneLoad)
            {
                root.Destroy();
            }
        }

        _world.FlushDestruction();
        Unloaded?.Invoke();
        ActiveSceneName = name;
        _world.BeginBatch();
        try
        {
            // A builder that fails half-way leaves what it built: the scene runs as far as it got.
            _world.Guard(_builders[name], _world, "Scenes", $"building scene \"{name}\"");
        }
        finally
        {
            _world.EndBatch();
        }

        _world.Guard(SceneLoaded, name, "Scenes", "a scene-loaded handler");
    }
}
