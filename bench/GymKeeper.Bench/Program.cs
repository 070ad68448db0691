using BenchmarkDotNet.Running;
using GymKeeper.Bench.Game;

namespace GymKeeper.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "probe")
        {
            BusyFrameProbe.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600);
            return;
        }

        if (args.Length > 0 && args[0] == "probe-types")
        {
            AllocationSampler.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600_000);
            return;
        }

        if (args.Length > 0 && args[0] == "probe-systems")
        {
            SystemProbe.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 6000);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
