using System.Runtime.CompilerServices;

namespace GymKeeper.Engine.Hosting;

/// <summary>
/// Runs a world without a window, for tests, tools and benchmarks: fixed frames, scripted input,
/// a seeded random and its own data folder.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataFolder;
    private bool _disposed;

    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        FrameTime = options.FrameTime;
        var product = options.Product ?? ProductName.Unnamed;
        string folder = options.DataFolder ?? Path.Combine(Path.GetTempPath(), product.FileStem + "-" + Guid.NewGuid().ToString("N"));
        _ownsDataFolder = options.DataFolder == null;
        Directory.CreateDirectory(folder);
        Input = new ScriptedInput();
        World = new World(new WorldOptions
        {
            Product = product,
            Seed = options.Seed,
            StartDate = options.StartDate,
            DataFolder = folder,
            InputSource = Input,
            Log = new GameLog { Sink = options.LogSink },
            IsDrawn = options.IsDrawn,
        });
    }

    public World World { get; }

    public ScriptedInput Input { get; }

    public float FrameTime { get; }

    public string DataFolder => World.DataPath;

    /// <summary>Steps <paramref name="frames"/> frames.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(FrameTime);
        }
    }

    /// <summary>Steps as many frames as fit in <paramref name="seconds"/> of unscaled time.</summary>
    public void RunFor(float seconds) => RunFrames(FramesFor(seconds));

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds (checked before each frame), or fails after
    /// <paramref name="timeoutSeconds"/> of unscaled time with a message naming what it waited for.
    /// </summary>
    public void RunUntil(Func<bool> condition, float timeoutSeconds = 60, [CallerArgumentExpression(nameof(condition))] string? what = null)
    {
        int limit = FramesFor(timeoutSeconds);
        for (int i = 0; i <= limit; i++)
        {
            bool met;
            using (World.Enter())
            {
                met = condition();
            }

            if (met)
            {
                return;
            }

            if (i < limit)
            {
                World.Step(FrameTime);
            }
        }

        throw new TimeoutException($"Waited {timeoutSeconds} s of game time for {what ?? "a condition"}, but it never held");
    }

    /// <summary>Makes this host's world current on the calling thread (for reading game statics from a test).</summary>
    public WorldScope Enter() => World.Enter();

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        World.Shutdown();
        if (_ownsDataFolder)
        {
            try
            {
                Directory.Delete(World.DataPath, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }

    private int FramesFor(float seconds) => (int)Math.Ceiling(seconds / FrameTime - 1e-4);
}
