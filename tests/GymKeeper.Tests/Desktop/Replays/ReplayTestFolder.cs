using GymKeeper.Desktop.Cli;
using GymKeeper.Desktop.Hosting;
using GymKeeper.Desktop.Packaging;
using GymKeeper.Saving;
using GymKeeper.Desktop.Replays;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Desktop.Replays;

/// <summary>A scratch folder for recorded sessions, their replays and the replay files, with the steps the command line takes.</summary>
public sealed class ReplayTestFolder : IDisposable
{
    public ReplayTestFolder() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "gymkeeper-replays-" + Guid.NewGuid().ToString("N"));

    public string Recorded => Path.Combine(Root, "recorded");

    public string Replayed => Path.Combine(Root, "replayed");

    public string File => Path.Combine(Root, "session.gkreplay");

    public void Dispose() => Directory.Delete(Root, recursive: true);

    internal static CommandLineOptions Parse(params string[] args) => CommandLine.Parse(args, _ => null).Options!;

    /// <summary>Plays a headless run as 'gymkeeper ARGS' would, recording it when the arguments ask.</summary>
    internal static int RunHeadless(GameLog log, params string[] args)
    {
        var options = Parse(args);
        using var recorder = options.RecordPath != null ? new SessionRecorder(options, new DateTime(2026, 5, 1, 9, 30, 0, DateTimeKind.Local)) : null;
        return HeadlessRunner.Run(recorder?.Options ?? options, log, recorder);
    }

    /// <summary>Replays <see cref="File"/> into <see cref="Replayed"/> without a window, as 'gymkeeper --replay FILE --headless --data-dir DIR' would.</summary>
    internal int Replay(GameLog log)
    {
        using var player = SessionPlayer.Load(Parse("--replay", File, "--headless", "--data-dir", Replayed), log);
        return player == null ? 1 : HeadlessRunner.Run(player.Options, log, player);
    }

    /// <summary>Every file of both folders that differs, by its name; the lock is the running game's, not the session's.</summary>
    public List<string> Differences()
    {
        var names = Directory.GetFiles(Recorded).Concat(Directory.GetFiles(Replayed)).Select(f => Path.GetFileName(f)).Distinct();
        var differing = new List<string>();
        foreach (string name in names.Where(n => n != DataFolderLock.FileNameFor(GameName.Product)))
        {
            string a = Path.Combine(Recorded, name);
            string b = Path.Combine(Replayed, name);
            if (!System.IO.File.Exists(a) || !System.IO.File.Exists(b) || !System.IO.File.ReadAllBytes(a).AsSpan().SequenceEqual(System.IO.File.ReadAllBytes(b)))
            {
                differing.Add(name);
            }
        }

        return differing;
    }
}
