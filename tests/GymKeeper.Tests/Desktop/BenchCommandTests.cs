/*
 * Runs whole command lines for the benchmark modes through `CommandLine.Parse`, with an
 * environment lookup that finds nothing, and compares the error text; a null error means the line
 * is accepted. An accepted line must also reach the right mode with its values.
 */
using GymKeeper.Desktop.Cli;

namespace GymKeeper.Tests.Desktop;

/// <summary>The benchmarks' commands, <c>saves full</c> and <c>--bench-render</c>, and the checks of their flags.</summary>
public sealed class BenchCommandTests
{
    [Theory]
    [InlineData("saves full --data-dir /tmp/g", null)]
    [InlineData("saves full", "'saves full' needs --data-dir DIR")]
    [InlineData("saves full --data-dir /tmp/g --seed 3", "'saves full' does not take '--seed'")]
    [InlineData("--bench-render 20 --fast-forward 200 --data-dir /tmp/g", null)]
    [InlineData("--fast-forward 20 --headless --seconds 5", "--fast-forward needs a window, but this run opens none")]
    [InlineData("--bench-render 20 --fast-forward 200 --fast-forward-to Competition --data-dir /tmp/g", null)]
    [InlineData("--bench-render 20 --fast-forward-to Competition --data-dir /tmp/g", "--fast-forward-to needs --fast-forward SECONDS, the most it plays")]
    public void TheBenchmarkFlags_AreChecked(string line, string? error)
    {
        var parsed = CommandLine.Parse(line.Split(' '), _ => null);

        Assert.Equal(error, parsed.Error);
        // The first word picks which options are compared, so an accepted `saves` row must use
        // /tmp/g and any other accepted row must fast-forward 200 seconds; a new row with
        // different values needs its own expectation.
        if (error == null && line.StartsWith("saves", StringComparison.Ordinal))
        {
            Assert.Equal((RunMode.SavesFull, "/tmp/g"), (parsed.Options!.Mode, parsed.Options.DataDir));
        }
        else if (error == null)
        {
            Assert.Equal((RunMode.BenchRender, 200f), (parsed.Options!.Mode, parsed.Options.FastForwardSeconds));
        }
    }
}
