namespace GymKeeper.Engine;

/// <summary>
/// Screen captures to image files, asked for by the game and carried out by the host: after drawing a frame the host
/// takes the pending requests with <see cref="TryTake"/>, writes each file and reports back with
/// <see cref="Complete"/>, which logs the outcome and raises <see cref="Completed"/>.
/// </summary>
/// <remarks>
/// <para>A relative path is resolved against <see cref="Folder"/> (the world's data folder unless set), which is
/// where screenshots go by default. Missing folders are the host's to create.</para>
/// <para>A world without a screen (headless runs) has <see cref="IsAvailable"/> false: a request then fails at once
/// with a logged reason instead of waiting for ever, and <see cref="Completed"/> still names the file.</para>
/// </remarks>
public sealed class ScreenCapture : WorldSystem
{
    private readonly Queue<string> _pending = new();
    private string? _folder;

    /// <summary>True when a host that can capture the screen is attached; the desktop host sets it.</summary>
    public bool IsAvailable { get; set; }

    /// <summary>The folder relative paths are written to.</summary>
    public string Folder
    {
        get => _folder ?? World.DataPath;
        set => _folder = value;
    }

    /// <summary>How many requests wait for the host.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Raised when a capture ends, well or not.</summary>
    public event Action<CaptureResult>? Completed;

    /// <summary>Asks for a capture of the next drawn frame into <paramref name="path"/>; returns the full path.</summary>
    public string Request(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            World.Log.Warning("Screen capture asked for without a file name");
            return string.Empty;
        }

        string full = Path.IsPathRooted(path) ? path : Path.Combine(Folder, path);
        if (!IsAvailable)
        {
            Complete(full, success: false, "there is no screen to capture");
            return full;
        }

        _pending.Enqueue(full);
        return full;
    }

    /// <summary>For the host: takes the next pending request.</summary>
    public bool TryTake(out string path) => _pending.TryDequeue(out path!);

    /// <summary>For the host: reports how a capture went.</summary>
    public void Complete(string path, bool success, string? error = null)
    {
        if (success)
        {
            World.Log.Info($"Screen captured to {path}");
        }
        else
        {
            World.Log.Warning($"Screen capture to {path} failed: {error ?? "unknown error"}");
        }

        Completed?.Invoke(new CaptureResult(path, success, success ? null : error ?? "unknown error"));
    }
}
