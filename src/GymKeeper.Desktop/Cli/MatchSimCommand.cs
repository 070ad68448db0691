/*
 * Turns a list of arguments into simulated matches and a Markdown table of their results. Run is
 * the entry: it has TryParse check the whole command line first, then plays and prints one row at
 * a time through Row. TryParse hands squad texts to TryParseSquad and data folders to
 * TryReadSquad, and both yield the same list of fighter stats, so the rows don't care where a
 * squad came from. The parsing methods report bad input by returning false with a problem text,
 * which Run prints to the error writer before returning the usage exit code. The class keeps no
 * state between calls.
 */
using System.Globalization;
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

    /// <summary>
    /// The defaults and ranges in this text are typed by hand, not taken from the constants, so a
    /// change to a default in TryParse or MatchSimOptions must be repeated here.
    /// </summary>
    public const string Usage = """
        Usage: gymkeeper match-sim [--squad SEATSxAMOUNT | --squad SEATSxFIST,ARMS,CHEST,PRESS,LEGS | --from-save DIR]...
                                   [--glory N]... [--player idle|autoplay|both] [--matches N] [--seed S]

          --squad 3x8            three fighters with 8 of every limb; 3x4,2,6,8,5 gives each limb its own amount
          --from-save DIR        the squad aboard the bus in the data folder DIR (read from a copy)
          --glory N              the wallet's glory, which picks the rung (default 0); give several for several rungs
          --player P             idle: the character stands still; autoplay: it fights (default); both: a row of each
          --matches N            matches per row, each on its own seed (default 20)
          --seed S               the first seed (default 1)
          --spread F             each fighter's limbs are drawn from the amount ± F of it, per seed (default 0.5;
                                 0 plays the amounts as given)
        """;

    /// <summary>Runs the command; returns the exit code (2 for a command line that cannot be run).</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        // Help is recognised only as the first argument, and before TryParse, which expects a
        // value after each option.
        if (args.Count > 0 && args[0] is "--help" or "-h")
        {
            output.WriteLine(Usage);
            return 0;
        }

        // Nothing goes to the output writer until the whole command line has passed, so a rejected
        // one leaves no half-written table behind.
        if (!TryParse(args, out var options, out string? problem))
        {
            error.WriteLine($"gymkeeper match-sim: {problem}");
            error.WriteLine("Try 'gymkeeper match-sim --help'.");
            return CommandLineResult.UsageExitCode;
        }

        // These seven columns must stay in step, in number and order, with the cells Row builds.
        output.WriteLine("| squad | glory (rung) | player | won | seconds: median (range) | prize: median | fighters left: median |");
        output.WriteLine("| --- | --- | --- | --- | --- | --- | --- |");
        // One row for each combination: two squads, two glories and "both" players give 2 x 2 x 2
        // = 8 rows, grouped by squad, then by glory. Options is not null here because TryParse
        // returned true.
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

        // Lost matches are results, not failures, so a printed table ends in 0 whatever the win
        // rates are.
        return 0;
    }

    /// <summary>Reads the arguments after <c>match-sim</c>.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out MatchSimOptions? options, out string? problem)
    {
        options = null;
        problem = null;
        // Squads and glories collect over repeated flags, while the other settings are plain
        // variables in which the last flag given wins.
        var squads = new List<(string, IReadOnlyList<FighterStats>)>();
        var glories = new List<int>();
        bool[] players = [true];
        int matches = 20;
        int seed = 1;
        float spread = MatchSimOptions.DefaultSpread;
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            if (i + 1 >= args.Count)
            {
                problem = $"{flag} needs a value";
                return false;
            }

            // Steps past the value as well, so the loop's own increment lands on the next flag.
            // The value is taken whatever it looks like: in "--squad --glory", the text "--glory"
            // is read as the squad and refused by its format.
            string value = args[++i];
            switch (flag)
            {
                case "--squad":
                    if (!TryParseSquad(value, out var squad, out problem))
                    {
                        return false;
                    }

                    // The text as typed becomes the row's name, so the table shows which squad
                    // each row played.
                    squads.Add((value, squad!));
                    break;
                case "--from-save":
                    if (!TryReadSquad(value, out var saved, out problem))
                    {
                        return false;
                    }

                    squads.Add(($"saved in {value}", saved!));
                    break;
                case "--glory":
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int glory) || glory < 0)
                    {
                        problem = $"--glory takes a whole number of 0 or more, not '{value}'";
                        return false;
                    }

                    glories.Add(glory);
                    break;
                case "--player":
                    // Each element becomes a row, so "both" prints the idle row before the
                    // autoplay one. An unknown word gives an empty array, which the check below
                    // turns into an error.
                    players = value switch
                    {
                        "idle" => [false],
                        "autoplay" => [true],
                        "both" => [false, true],
                        _ => [],
                    };
                    if (players.Length == 0)
                    {
                        problem = $"--player takes idle, autoplay or both, not '{value}'";
                        return false;
                    }

                    break;
                case "--matches":
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out matches) || matches < 1 || matches > MaxMatches)
                    {
                        problem = $"--matches takes 1 to {MaxMatches}, not '{value}'";
                        return false;
                    }

                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed))
                    {
                        problem = $"--seed takes a whole number, not '{value}'";
                        return false;
                    }

                    break;
                case "--spread":
                    // The range is written as a negated "inside" test so that NaN, which parses as
                    // a float but fails each comparison, is refused too.
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out spread) || !(spread >= 0 && spread <= 1))
                    {
                        problem = $"--spread takes a share from 0 to 1, not '{value}'";
                        return false;
                    }

                    break;
                default:
                    problem = $"unknown option '{flag}'";
                    return false;
            }
        }

        if (squads.Count == 0)
        {
            problem = "give a squad with --squad SEATSxAMOUNT or --from-save DIR";
            return false;
        }

        // With no glory given, a single 0 stands in; an empty list would make Run print a header
        // and no rows.
        options = new MatchSimOptions
        {
            Squads = squads,
            Glories = glories.Count > 0 ? glories : [0],
            Players = players,
            Matches = matches,
            Seed = seed,
            Spread = spread,
        };
        return true;
    }

    /// <summary>"3x8" (every limb 8) or "3x4,2,6,8,5" (fist, arms, chest, press, legs), up to 50 seats.</summary>
    public static bool TryParseSquad(string text, out IReadOnlyList<FighterStats>? squad, out string? problem)
    {
        squad = null;
        // Set in advance so that each early return below already carries the message; it is
        // cleared only once the squad is complete.
        problem = $"--squad takes SEATSxAMOUNT or SEATSxFIST,ARMS,CHEST,PRESS,LEGS (such as 3x8), not '{text}'";
        int x = text.IndexOf('x', StringComparison.Ordinal);
        // An index of 0 or less covers both a missing 'x' and one with no seat count before it.
        // NumberStyles.None admits digits only, so signs and spaces are refused.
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
            // A single amount is reused for each limb, while a full list is read by position: in
            // "3x4,2,6,8,5", limb 0 gets 4 and limb 4 gets 5.
            string part = parts[parts.Length == 1 ? 0 : limb];
            // Zero is allowed; a number too large for an int fails the parse just as text does.
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out amounts[limb]) || amounts[limb] > SquadData.MaxLimbAmount)
            {
                return false;
            }
        }

        var fighters = new FighterStats[seats];
        // The seats all get equal amounts, but each has its own stats array.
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
        // Checked before the temporary folder is made, so a wrong path leaves nothing to clean up.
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
            // The host is pointed at the copy, so whatever it does in its data folder stays away
            // from the player's files. It is disposed on leaving the try block, before the finally
            // block deletes that folder.
            using var host = new HeadlessHost(new HeadlessHostOptions { DataFolder = copy, LogSink = TextWriter.Null });
            var data = new SquadData(Array.Empty<FighterStats>());
            // LoadSquad is given no folder, so it must run while the host over the copy is
            // entered.
            using (host.Enter())
            {
                data.Restore(Saver.LoadSquad(), log);
            }

            // A save can load and still hold no fighters; that is reported as a problem, since
            // there would be nobody to play the matches.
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

    /// <summary>
    /// Plays all matches of one row and formats their summary as a table line. Matches is at least
    /// 1 here, because TryParse refuses less.
    /// </summary>
    private static string Row(string name, IReadOnlyList<FighterStats> squad, int glory, bool fights, MatchSimOptions options)
    {
        var outcomes = new MatchOutcome[options.Matches];
        // Matches run in parallel, yet each writes only the slot of its own index, so no lock is
        // needed and the order of outcomes doesn't depend on scheduling. Seeds count up from the
        // first one: seed 1 with 20 matches plays 1 to 20. Each row uses the same seeds, which
        // keeps rows comparable.
        Parallel.For(0, outcomes.Length, i => outcomes[i] = MatchSimulator.Play(new MatchSetup
        {
            Squad = squad,
            Glory = glory,
            PlayerFights = fights,
            Seed = options.Seed + i,
            Spread = options.Spread,
        }));

        var summary = MatchSummary.Of(outcomes);
        // The invariant culture keeps the numbers the same on each machine. The rung is shown one
        // higher than the summary holds it, so 0 prints as rung 1.
        return string.Create(CultureInfo.InvariantCulture,
            $"| {name} | {glory} (rung {summary.Rung + 1}) | {(fights ? "autoplay" : "idle")} | {summary.Wins}/{outcomes.Length} | " +
            $"{summary.MedianSeconds:0} ({summary.ShortestSeconds:0}-{summary.LongestSeconds:0}) | {summary.MedianPrize} | {summary.MedianFightersLeft} |");
    }
}
