using System.Globalization;
using System.Text;
using GymKeeper.Autoplay;
using GymKeeper.Competition;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Saving;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Desktop.Cli;

/// <summary>
/// <c>gymkeeper match-sim</c>: plays matches of the competition without a window and prints one row per squad,
/// glory and player: win rate, median and range of the match length, median prize and fighters left. It reads a
/// data folder's squad only from a copy and writes no save file.
/// </summary>
public static class MatchSimCommand
{
    public const string Name = "match-sim";

    /// <summary>The most matches one row may ask for.</summary>
    public const int MaxMatches = 1000;

    private const string UsageHead = """
        Usage: gymkeeper match-sim [--squad SEATSxAMOUNT | --squad SEATSxFIST,ARMS,CHEST,PRESS,LEGS | --from-save DIR]...
                                   [--glory N]... [--player idle|autoplay|both] [--matches N] [--seed S]

        """;

    /// <summary>Every option of match-sim, in the order the usage lists them, with what each reads and its help.</summary>
    private static readonly MatchSimFlag[] Flags =
    [
        new()
        {
            Name = "--squad",
            Value = "3x8",
            Help = ["three fighters with 8 of every limb; 3x4,2,6,8,5 gives each limb its own amount"],
            Read = (p, value) =>
            {
                if (!TryParseSquad(value, out var squad, out string? problem))
                {
                    return problem;
                }

                p.Squads.Add((value, squad!));
                return null;
            },
        },
        new()
        {
            Name = "--from-save",
            Value = "DIR",
            Help = ["the squad aboard the bus in the data folder DIR (read from a copy)"],
            Read = (p, value) =>
            {
                if (!TryReadSquad(value, out var saved, out string? problem))
                {
                    return problem;
                }

                p.Squads.Add(($"saved in {value}", saved!));
                return null;
            },
        },
        new()
        {
            Name = "--glory",
            Value = "N",
            Help = ["the wallet's glory, which picks the rung (default 0); give several for several rungs"],
            Read = (p, value) =>
            {
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int glory) || glory < 0)
                {
                    return $"--glory takes a whole number of 0 or more, not '{value}'";
                }

                p.Glories.Add(glory);
                return null;
            },
        },
        new()
        {
            Name = "--player",
            Value = "P",
            Help = ["idle: the character stands still; autoplay: it fights (default); both: a row of each"],
            Read = (p, value) =>
            {
                p.Players = value switch
                {
                    "idle" => [false],
                    "autoplay" => [true],
                    "both" => [false, true],
                    _ => [],
                };
                return p.Players.Length == 0 ? $"--player takes idle, autoplay or both, not '{value}'" : null;
            },
        },
        new()
        {
            Name = "--matches",
            Value = "N",
            Help = ["matches per row, each on its own seed (default 20)"],
            Read = (p, value) =>
            {
                bool ok = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int matches) && matches >= 1 && matches <= MaxMatches;
                p.Matches = matches;
                return ok ? null : $"--matches takes 1 to {MaxMatches}, not '{value}'";
            },
        },
        new()
        {
            Name = "--seed",
            Value = "S",
            Help = ["the first seed (default 1)"],
            Read = (p, value) =>
            {
                bool ok = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed);
                p.Seed = seed;
                return ok ? null : $"--seed takes a whole number, not '{value}'";
            },
        },
        new()
        {
            Name = "--spread",
            Value = "F",
            Help =
            [
                "each fighter's limbs are drawn from the amount ± F of it, per seed (default 0.5;",
                "0 plays the amounts as given)",
            ],
            Read = (p, value) =>
            {
                bool ok = float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float spread) && spread >= 0 && spread <= 1;
                p.Spread = spread;
                return ok ? null : $"--spread takes a share from 0 to 1, not '{value}'";
            },
        },
    ];

    /// <summary>The text <c>match-sim --help</c> prints, written from the table of its options.</summary>
    public static string Usage { get; } = WriteUsage();


    /// <summary>Runs the command; returns the exit code (2 for a command line that cannot be run).</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args.Count > 0 && args[0] is "--help" or "-h")
        {
            output.WriteLine(Usage);
            return 0;
        }

        if (!TryParse(args, out var options, out string? problem))
        {
            error.WriteLine($"gymkeeper match-sim: {problem}");
            error.WriteLine("Try 'gymkeeper match-sim --help'.");
            return CommandLineResult.UsageExitCode;
        }

        output.WriteLine("| squad | glory (rung) | player | won | seconds: median (range) | prize: median | fighters left: median |");
        output.WriteLine("| --- | --- | --- | --- | --- | --- | --- |");
        foreach (var (name, squad) in options!.Squads)
        {
            foreach (int glory in options.Glories)
            {
                foreach (bool fights in options.Players)
                {
                    output.WriteLine(Row(name, squad, glory, fights, options));
                }
            }
        }

        return 0;
    }

    /// <summary>Reads the arguments after <c>match-sim</c>.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out MatchSimOptions? options, out string? problem)
    {
        options = null;
        problem = null;
        var parsed = new MatchSimArguments();
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            if (i + 1 >= args.Count)
            {
                problem = $"{flag} needs a value";
                return false;
            }

            string value = args[++i];
            var known = Array.Find(Flags, f => f.Name == flag);
            problem = known == null ? $"unknown option '{flag}'" : known.Read(parsed, value);
            if (problem != null)
            {
                return false;
            }
        }

        if (parsed.Squads.Count == 0)
        {
            problem = "give a squad with --squad SEATSxAMOUNT or --from-save DIR";
            return false;
        }

        options = new MatchSimOptions
        {
            Squads = parsed.Squads,
            Glories = parsed.Glories.Count > 0 ? parsed.Glories : [0],
            Players = parsed.Players,
            Matches = parsed.Matches,
            Seed = parsed.Seed,
            Spread = parsed.Spread,
        };
        return true;
    }

    private static string WriteUsage()
    {
        var usage = new StringBuilder(UsageHead).Append('\n');
        foreach (var flag in Flags)
        {
            UsageColumns.Write(usage, $"{flag.Name} {flag.Value}", flag.Help);
        }

        // It is printed with WriteLine: the last help line ends without a break of its own.
        return usage.ToString(0, usage.Length - 1);
    }

    /// <summary>"3x8" (every limb 8) or "3x4,2,6,8,5" (fist, arms, chest, press, legs), up to 50 seats.</summary>
    public static bool TryParseSquad(string text, out IReadOnlyList<FighterStats>? squad, out string? problem)
    {
        squad = null;
        problem = $"--squad takes SEATSxAMOUNT or SEATSxFIST,ARMS,CHEST,PRESS,LEGS (such as 3x8), not '{text}'";
        int x = text.IndexOf('x', StringComparison.Ordinal);
        if (x <= 0 || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int seats) || seats < 1 || seats > 50)
        {
            return false;
        }

        string[] parts = text[(x + 1)..].Split(',');
        if (parts.Length != 1 && parts.Length != TrainingLimbExtension.Count)
        {
            return false;
        }

        var amounts = new int[TrainingLimbExtension.Count];
        for (int limb = 0; limb < amounts.Length; limb++)
        {
            string part = parts[parts.Length == 1 ? 0 : limb];
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out amounts[limb]) || amounts[limb] > SquadData.MaxLimbAmount)
            {
                return false;
            }
        }

        var fighters = new FighterStats[seats];
        for (int i = 0; i < seats; i++)
        {
            var stats = new FighterStat[amounts.Length];
            for (int limb = 0; limb < stats.Length; limb++)
            {
                stats[limb] = new FighterStat(TrainingLimbExtension.FromInt(limb), amounts[limb]);
            }

            fighters[i] = new FighterStats(stats);
        }

        squad = fighters;
        problem = null;
        return true;
    }

    /// <summary>The squad aboard the bus in <paramref name="folder"/>, read from a copy of its squad file.</summary>
    public static bool TryReadSquad(string folder, out IReadOnlyList<FighterStats>? squad, out string? problem)
    {
        squad = null;
        problem = null;
        string file = Path.Join(folder, "squad.save");
        if (!File.Exists(file))
        {
            problem = $"no squad file in {folder}";
            return false;
        }

        string copy = Directory.CreateTempSubdirectory("gymkeeper-match-sim-").FullName;
        try
        {
            File.Copy(file, Path.Join(copy, "squad.save"));
            var log = new GameLog { Sink = TextWriter.Null };
            using var host = new HeadlessHost(new HeadlessHostOptions { DataFolder = copy, LogSink = TextWriter.Null });
            var data = new SquadData(Array.Empty<FighterStats>());
            using (host.Enter())
            {
                data.Restore(Saver.LoadSquad(), log);
            }

            if (data.FightersCount == 0)
            {
                problem = $"the bus in {folder} carries nobody";
                return false;
            }

            squad = [.. data.Fighters];
            return true;
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    private static string Row(string name, IReadOnlyList<FighterStats> squad, int glory, bool fights, MatchSimOptions options)
    {
        var outcomes = new MatchOutcome[options.Matches];
        Parallel.For(0, outcomes.Length, i => outcomes[i] = MatchSimulator.Play(new MatchSetup
        {
            Squad = squad,
            Glory = glory,
            PlayerFights = fights,
            Seed = options.Seed + i,
            Spread = options.Spread,
        }));

        var summary = MatchSummary.Of(outcomes);
        return string.Create(CultureInfo.InvariantCulture,
            $"| {name} | {glory} (rung {summary.Rung + 1}) | {(fights ? "autoplay" : "idle")} | {summary.Wins}/{outcomes.Length} | " +
            $"{summary.MedianSeconds:0} ({summary.ShortestSeconds:0}-{summary.LongestSeconds:0}) | {summary.MedianPrize} | {summary.MedianFightersLeft} |");
    }
}
