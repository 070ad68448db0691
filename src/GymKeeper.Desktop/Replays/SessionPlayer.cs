using GymKeeper.Desktop.Cli;
using GymKeeper.Engine;

namespace GymKeeper.Desktop.Replays;

/// <summary>
/// Plays a replay file again: the recorded data folder is written into a new one, the world gets the recorded seed,
/// date and flags, and every frame the recorded frame time, focus change and input, autoplay included (so the
/// autoplay itself does not run again). At the end the save files are checked against the recorded ones.
/// </summary>
internal sealed class SessionPlayer : SessionTape, IInputSource
{
    private readonly Replay _replay;
    private readonly string _path;
    private readonly FrameCodec _codec;
    private PayloadReader? _section;
    private Stream? _source;
    private GameLog? _log;
    private int _sectionIndex = -1;
    private int _leftInSection;
    private bool _stopped;

    private SessionPlayer(Replay replay, string path, CommandLineOptions options)
    {
        _replay = replay;
        _path = path;
        _codec = new FrameCodec(replay.Session.KeyCount);
        Options = options;
    }

    public override CommandLineOptions Options { get; }

    public override DateTime StartDate => _replay.Session.StartDate;

    public override long? FramesToPlay => _replay.FrameCount;

    /// <summary>Frames played so far.</summary>
    public long Played { get; private set; }

    /// <summary>
    /// Reads and checks the replay that <paramref name="replayOptions"/> names, and the options it plays with: the
    /// recorded flags, with where and how to play it from <paramref name="replayOptions"/>. Null, with the reason
    /// logged, when it cannot be played.
    /// </summary>
    public static SessionPlayer? Load(CommandLineOptions replayOptions, GameLog log)
    {
        string path = replayOptions.ReplayPath!;
        Replay replay;
        try
        {
            replay = ReplayReader.Read(path);
        }
        catch (ReplayFormatException e)
        {
            log.Error($"Cannot replay '{path}': it {e.Message}");
            return null;
        }

        var session = replay.Session;
        var parsed = CommandLine.Parse(session.Flags, _ => null);
        if (!parsed.IsValid || parsed.Options!.Mode is not (RunMode.Play or RunMode.Headless) || parsed.Options.ReplayPath != null
            || parsed.Options.RecordPath != null || parsed.Options.Soak || parsed.Options.FocusLossEvery > 0)
        {
            string why = parsed.Error ?? (parsed.Options!.Soak || parsed.Options.FocusLossEvery > 0
                ? "no recording holds the simulated focus losses of --soak and --focus-loss-every"
                : "they do not play a game");
            log.Error($"Cannot replay '{path}': its flags \"{string.Join(' ', session.Flags)}\" cannot be played again: {why}");
            return null;
        }

        if (session.Build != SessionRecorder.Build)
        {
            log.Warning($"'{path}' was recorded by another build of the game ({session.Build}); it may not play the same");
        }

        if (replay.CutShort != null)
        {
            log.Warning($"'{path}' is cut short or damaged ({replay.CutShort}); it plays the {replay.FrameCount} frames it holds, but its saves cannot be checked, so the replay ends as a failure");
        }

        var recorded = parsed.Options;
        var options = recorded with
        {
            Mode = replayOptions.Mode,
            DataDir = replayOptions.DataDir,
            NoAudio = replayOptions.NoAudio,
            ReportPath = replayOptions.ReportPath,
            ReplayPath = path,
            Seed = session.Seed,

            // What the autoplay did is in the frames.
            Autoplay = false,
            HeadlessSeconds = 0,
        };
        log.Info($"Replaying '{path}': {replay.FrameCount} frames recorded with \"{string.Join(' ', session.Flags)}\", seed {session.Seed}, from {session.StartDate:yyyy-MM-dd HH:mm:ss} (UTC{session.UtcOffsetMinutes / 60.0:+0.##;-0.##;+0})");
        return new SessionPlayer(replay, path, options);
    }

    public override bool Prepare(string dataFolder, GameLog log)
    {
        _log = log;
        try
        {
            string? problem = DataFolderSnapshot.Restore(dataFolder, _replay.StartFiles);
            if (problem != null)
            {
                log.Error($"Cannot replay: {problem}");
                return false;
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot write the replay's start files into {dataFolder}: {e.Message}");
            return false;
        }
    }

    public void Poll(InputState state, GameClock clock) => _codec.Last.Apply(state);

    public override bool Finish(string dataFolder, GameLog log)
    {
        if (_stopped || Played < _replay.FrameCount)
        {
            log.Error($"The replay stopped after {(_stopped ? "part" : Played.ToString(System.Globalization.CultureInfo.InvariantCulture))} of its {_replay.FrameCount} frames; its saves are not checked");
            return false;
        }

        if (_replay.EndFiles is not { } recorded)
        {
            // Nothing to compare with: a replay that cannot be checked proves nothing, so it is no success.
            log.Error($"The replay of '{_path}' played its {_replay.FrameCount} frames, but its saves cannot be checked: {_replay.CutShort}");
            return false;
        }

        List<FileDigest> now;
        try
        {
            now = DataFolderSnapshot.Digest(dataFolder, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot read what the replay ended with in {dataFolder}: {e.Message}");
            return false;
        }

        bool same = true;
        foreach (string path in recorded.Select(f => f.Path).Union(now.Select(f => f.Path)))
        {
            var before = recorded.FirstOrDefault(f => f.Path == path);
            var after = now.FirstOrDefault(f => f.Path == path);
            if (before == after)
            {
                continue;
            }

            string change = before == null ? "is new" : after == null ? "is missing" : "differs";
            if ((before ?? after)!.IsSave)
            {
                log.Error($"The replay ended with {path} that {change} from the recorded session's");
                same = false;
            }
            else
            {
                // Logs such as the analytics lines carry this machine's time zone; they are not what a replay proves.
                log.Info($"The replay ended with {path} that {change} from the recorded session's");
            }
        }

        if (same)
        {
            log.Info($"The replay ended with the recorded save files ({recorded.Count(f => f.IsSave)} of them) in {dataFolder}");
        }

        return same;
    }

    public override void Dispose()
    {
        _source?.Dispose();
        _source = null;
    }

    protected override void AttachInput(World world) => world.InputSource = this;

    protected override bool BeginFrame(ref float frameTime, ref bool? focusChange)
    {
        if (Played >= _replay.FrameCount)
        {
            return false;
        }

        while (_leftInSection == 0)
        {
            // One section is inflated at a time, read again from the file as play reaches it.
            var section = _replay.Frames[++_sectionIndex];
            try
            {
                _source ??= _replay.Open();
                _section = new PayloadReader(_replay.ReadFrames(_source, section), "a frames section");
            }
            catch (Exception e) when (e is ReplayFormatException or IOException or UnauthorizedAccessException)
            {
                _log?.Error($"Cannot go on replaying '{_path}': it {e.Message}");
                _sectionIndex = _replay.Frames.Count;
                Played = _replay.FrameCount;
                _stopped = true;
                return false;
            }

            _leftInSection = section.Count;
        }

        Played++;
        _leftInSection--;
        _codec.Read(_section!, Played);
        frameTime = _codec.Last.FrameTime;
        focusChange = _codec.Last.Focus;
        return true;
    }
}
