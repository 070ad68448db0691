namespace GymKeeper.Engine;

/// <summary>
/// One running game world: its nodes and components, clock, random, log, input, routines, tweens,
/// scenes, systems and the values the game reaches through statics. Two worlds never share state.
/// </summary>
public sealed partial class World
{
    [ThreadStatic]
    private static World? _current;

    private readonly List<Node> _roots = new();
    private readonly List<Component> _components = new();

    // The components whose types update, each in creation order: most components never do, and the frame walks these
    // twice.
    private readonly List<Component> _updating = new();
    private readonly List<Component> _lateUpdating = new();
    private readonly List<Component> _firstFrameQueue = new();
    private readonly List<Component> _batched = new();
    private readonly List<Node> _nodesToDestroy = new();
    private readonly List<Component> _componentsToDestroy = new();
    private readonly Dictionary<Type, object> _singletons = new();
    private readonly List<WorldSystem> _systems = new();
    private readonly Stack<List<Node>> _nodeListPool = new();
    private int _batchDepth;
    private bool _componentsRemoved;
    private bool? _pendingFocus;

    /// <summary>Creates a world. Hosts create one; tests normally use <see cref="Hosting.HeadlessHost"/>.</summary>
    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Clock = new GameClock(options.StartDate ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
        Random = new GameRandom(options.Seed);
        Log = options.Log ?? new GameLog();
        Product = options.Product ?? ProductName.Unnamed;
        DataPath = DataFolder.Resolve(Product, options.DataFolder);
        InputSource = options.InputSource;
        CatchComponentErrors = options.CatchComponentErrors;
        IsDrawn = options.IsDrawn;
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        Scenes = new SceneManager(this);
        Loop = new FrameLoop(this);
    }

    /// <summary>
    /// The world whose frame is running on this thread (or that was entered last). Statics that the game
    /// names, such as an <c>Instance</c>, read their value from here.
    /// </summary>
    public static World Current => _current ?? throw new InvalidOperationException("No game world is running on this thread");

    /// <summary>The current world, or null when none runs on this thread.</summary>
    public static World? CurrentOrNull => _current;

    public GameClock Clock { get; }

    public GameRandom Random { get; }

    public GameLog Log { get; }

    /// <summary>Input of the current frame, filled by the <see cref="InputSource"/> at the start of each frame.</summary>
    public InputState Input { get; } = new();

    /// <summary>Where this frame's input comes from (the desktop window or a script).</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>The names of the product the host runs, as it gave them.</summary>
    public ProductName Product { get; }

    /// <summary>The persistent data folder for saves and local analytics.</summary>
    public string DataPath { get; }

    public RoutineRunner Routines { get; }

    public TweenRunner Tweens { get; }

    public SceneManager Scenes { get; }

    /// <summary>The frame loop that owns the order of a frame.</summary>
    public FrameLoop Loop { get; }

    /// <summary>When true, an exception thrown by game code that the engine calls (component hooks, routine steps and
    /// wait conditions, tween setters and callbacks, contact, animation-event and press handlers, scene builders and
    /// the engine's events) is logged and the frame goes on (the desktop host); when false it propagates (tests see it
    /// at once). Routines and tweens that fail end either way.</summary>
    public bool CatchComponentErrors { get; set; }

    /// <summary>
    /// True (the default) while something draws the world: a window, or a test or benchmark of what a drawn frame does.
    /// A run without a window sets it false, and the engine skips what only drawing needs: the poses of the figures'
    /// joints and the layout of world canvases. Nothing the game reads depends on either, so the game plays the same
    /// frame for frame; set back to true, the next frame catches up.
    /// </summary>
    public bool IsDrawn { get; set; }

    /// <summary>True while the application has focus, as reported by the host.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The root nodes in creation order.</summary>
    public IReadOnlyList<Node> Roots => _roots;

    /// <summary>Every created component that is not destroyed yet, in creation order.</summary>
    internal List<Component> AllComponents => _components;

    /// <summary>Makes this world current on this thread until the returned scope is disposed.</summary>
    public WorldScope Enter()
    {
        var previous = _current;
        _current = this;
        return new WorldScope(previous);
    }

    internal static void Restore(World? previous) => _current = previous;

    /// <summary>Advances one frame of <paramref name="frameTime"/> unscaled seconds.</summary>
    public void Step(float frameTime)
    {
        using var scope = Enter();
        Loop.Step(frameTime);
    }

    /// <summary>Creates a node, as a root or under <paramref name="parent"/>.</summary>
    public Node CreateNode(string name, Node? parent = null)
    {
        var node = new Node(this, name);
        if (parent != null)
        {
            node.SetParent(parent, keepWorldPose: false);
        }
        else
        {
            AddRoot(node);
        }

        return node;
    }

    /// <summary>The first root node with the given name, or null.</summary>
    public Node? FindRoot(string name) => _roots.Find(n => n.Name == name);

    /// <summary>Depth-first search of every root's tree for a node with the given name.</summary>
    public Node? FindNode(string name)
    {
        foreach (var root in _roots)
        {
            if (root.Name == name)
            {
                return root;
            }

            var found = root.FindDescendant(name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Stores the world-scoped value that a game static such as <c>Instance</c> returns.</summary>
    public void SetSingleton<T>(T? value) where T : class
    {
        if (value == null)
        {
            _singletons.Remove(typeof(T));
        }
        else
        {
            _singletons[typeof(T)] = value;
        }
    }

    /// <summary>The world-scoped value stored for <typeparamref name="T"/>, or null.</summary>
    public T? GetSingleton<T>() where T : class => _singletons.TryGetValue(typeof(T), out var v) ? (T)v : null;

    /// <summary>The system of type <typeparamref name="T"/>, created and registered on first use.</summary>
    public T GetSystem<T>() where T : WorldSystem, new()
    {
        foreach (var system in _systems)
        {
            if (system is T found)
            {
                return found;
            }
        }

        var created = new T();
        created.World = this;
        _systems.Add(created);
        created.OnAttached();
        return created;
    }

    /// <summary>The system of type <typeparamref name="T"/> if one exists.</summary>
    public T? FindSystem<T>() where T : WorldSystem
    {
        foreach (var system in _systems)
        {
            if (system is T found)
            {
                return found;
            }
        }

        return null;
    }

    internal List<WorldSystem> Systems => _systems;

    /// <summary>Reports the application losing or regaining focus; components hear it at the start of the next frame.</summary>
    public void SetFocus(bool hasFocus) => _pendingFocus = hasFocus;

    /// <summary>Defers the creation of components added until the matching <see cref="EndBatch"/>, so a builder can
    /// wire references between them before any of them is created.</summary>
    public void BeginBatch() => _batchDepth++;

    /// <summary>Ends a batch: creates every component added in it, then enables them.</summary>
    public void EndBatch()
    {
        if (_batchDepth == 0)
        {
            throw new InvalidOperationException("EndBatch without BeginBatch");
        }

        if (--_batchDepth > 0)
        {
            return;
        }

        // Creation may add more components (outside any batch now), which are created at once.
        var batch = _batched.ToArray();
        _batched.Clear();
        foreach (var component in batch)
        {
            if (!component.IsGone)
            {
                Create(component);
            }
        }

        foreach (var component in batch)
        {
            component.SyncLiveState();
        }
    }

    /// <summary>Disables and destroys everything at once, as when the window closes.</summary>
    public void Shutdown()
    {
        using var scope = Enter();
        foreach (var root in _roots.ToArray())
        {
            DestroyNode(root);
        }

        FlushDestruction();
    }

    internal void RegisterComponent(Component component)
    {
        if (_batchDepth > 0)
        {
            _batched.Add(component);
            return;
        }

        Create(component);
        component.SyncLiveState();
    }

    private void Create(Component component)
    {
        component.MarkCreated();
        _components.Add(component);
        if (component.TypeInfo.HasUpdate)
        {
            _updating.Add(component);
        }

        if (component.TypeInfo.HasLateUpdate)
        {
            _lateUpdating.Add(component);
        }
        Invoke(component, static c => c.OnCreated());
    }

    internal void QueueFirstFrame(Component component)
    {
        _firstFrameQueue.Add(component);
    }

    internal void AddRoot(Node node)
    {
        _roots.Add(node);
        node.IsInRoots = true;
    }

    // A node made under a parent never was a root: it is not looked for (a pool filling up with flying stacks made
    // each new copy search every root). A leaving root is most often a recent one, so the search starts at the end.
    internal void RemoveRoot(Node node)
    {
        if (!node.IsInRoots)
        {
            return;
        }

        node.IsInRoots = false;
        int at = _roots.LastIndexOf(node);
        if (at >= 0)
        {
            _roots.RemoveAt(at);
        }
    }

    internal List<Node> RentNodeList() => _nodeListPool.Count > 0 ? _nodeListPool.Pop() : new List<Node>();

    internal void ReturnNodeList(List<Node> list)
    {
        list.Clear();
        _nodeListPool.Push(list);
    }
}
