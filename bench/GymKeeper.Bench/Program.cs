/*
 * Picks one run from the first argument: a named probe or crowd measurement runs directly and
 * returns, and any other command line goes whole to BenchmarkDotNet's switcher. Numbers parse with
 * the invariant culture, so a decimal point reads alike on every machine.
 */
using BenchmarkDotNet.Running;
using GymKeeper.Bench.Game;

namespace GymKeeper.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "probe")
        {
            // The count is read only from the second place: "probe --crowded 900" still runs with
            // 600.
            BusyFrameProbe.Run(
                args.Length > 1 && args[1] != "--crowded" ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600,
                crowded: args.Contains("--crowded"));
            return;
        }

        if (args.Length > 0 && args[0] == "probe-types")
        {
            AllocationSampler.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600_000);
            return;
        }

        if (args.Length > 0 && args[0] == "probe-systems")
        {
            // IndexOf gives -1 for a missing flag, and index 0 is the command itself, hence the
            // tests for above 0.
            int warm = Array.IndexOf(args, "--warm");
            int limit = Array.IndexOf(args, "--limit");
            float warmUp = warm > 0 && warm + 1 < args.Length ? float.Parse(args[warm + 1], System.Globalization.CultureInfo.InvariantCulture) : BusyGym.SteadyAfterSeconds;
            // --match wins over --limit and ignores the warm-up; --limit implies a crowded gym.
            var host = args.Contains("--match") ? CompetitionFrameBenchmark.Start(13)
                : limit > 0 && limit + 1 < args.Length ? BusyGym.Start(warmUp, crowded: true, CrowdScale.LevelFor(int.Parse(args[limit + 1], System.Globalization.CultureInfo.InvariantCulture)))
                : BusyGym.Start(warmUp, args.Contains("--crowded"));
            SystemProbe.Run(args.Length > 1 && !args[1].StartsWith('-') ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 6000, host);
            return;
        }

        if (args.Length > 0 && args[0] == "scale")
        {
            // No numbers gives an empty array; a non-integer throws.
            CrowdScale.Run(args.Skip(1).Select(a => int.Parse(a, System.Globalization.CultureInfo.InvariantCulture)).ToArray());
            return;
        }

        if (args.Length > 0 && args[0] == "curve")
        {
            CrowdCurve.Run(args.Contains("--crowded"));
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
