/*
 * Checks that a stop request is recorded either way, but is held back only if the run was marked
 * finished before it.
 */
using GymKeeper.Desktop.Hosting;

namespace GymKeeper.Tests.Desktop.Hosting;

public sealed class StopSignalsTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void StopRequest_HoldsTheSignalBackOnlyWhenTheRunLeftItsScene(bool runFinishes, bool held)
    {
        // Not listening to the process's signals: the test drives the request itself.
        using var signals = new StopSignals();
        Assert.False(signals.Requested);
        if (runFinishes)
        {
            signals.MarkFinished();
        }

        // A zero timeout keeps the unfinished case from waiting for a run that never ends.
        bool heldBack = signals.RequestStop(TimeSpan.Zero);

        Assert.True(signals.Requested);
        Assert.Equal(held, heldBack);
    }
}
