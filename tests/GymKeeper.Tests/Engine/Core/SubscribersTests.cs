/*
 * Pins the contract of Subscribers, the list that stands behind an event with custom accessors.
 * Source wraps it as a class with a real event would, so the tests go through += and -= and raise
 * it with Use. They cover order, changes made while a raise is running, exceptions and
 * allocations. The allocation tests create their delegates before they start measuring, so only
 * the list's own work is counted.
 */
using GymKeeper.Engine;

namespace GymKeeper.Tests.Engine.Core;

public class SubscribersTests
{
    private sealed class Source
    {
        private readonly Subscribers<Action<int>> _used = new();

        public event Action<int>? Used
        {
            add => _used.Add(value);
            remove => _used.Remove(value);
        }

        public bool HasListeners => _used.HasAny;

        public void Use(int value) => _used.Invoke(value);
    }

    [Fact]
    public void Handlers_run_in_order_and_unsubscribing_removes_the_latest_subscription()
    {
        var source = new Source();
        var log = new List<string>();
        Action<int> a = v => log.Add($"a{v}");
        Action<int> b = v => log.Add($"b{v}");
        source.Used += a;
        source.Used += b;
        source.Used += a;

        source.Use(1);
        // Only the later of a's two entries goes, leaving a, b, so the next raise logs a2, b2.
        source.Used -= a;
        source.Use(2);
        source.Used -= b;
        // The second removal of b finds nothing and the null removal is ignored; a alone is left
        // to log a3.
        source.Used -= b;
        source.Used -= null;
        source.Use(3);
        source.Used -= a;

        Assert.Equal(new[] { "a1", "b1", "a1", "a2", "b2", "a3" }, log);
        Assert.False(source.HasListeners);
        // Raising with no handlers left must simply return.
        source.Use(4);
    }

    [Fact]
    public void A_raise_calls_the_handlers_subscribed_when_it_began()
    {
        var source = new Source();
        var log = new List<string>();
        Action<int>? late = v => log.Add($"late{v}");
        // Declared ahead of first because that lambda captures the variable; it reads the value
        // when it runs, after the assignment below.
        Action<int>? second = null;
        Action<int> first = v =>
        {
            log.Add($"first{v}");
            if (v == 1)
            {
                // Changes made during the raise count from the next raise on, as with a plain event.
                source.Used -= second;
                source.Used += late;
                source.Use(10);
            }
        };
        second = v => log.Add($"second{v}");
        source.Used += first;
        source.Used += second;

        source.Use(1);
        source.Use(2);

        // The nested raise already sees the new list, giving first10 and late10. The outer raise
        // then goes on with the handlers it began with, so second1 still appears although second
        // was removed.
        Assert.Equal(new[] { "first1", "first10", "late10", "second1", "first2", "late2" }, log);
    }

    [Fact]
    public void A_handler_that_throws_stops_the_raise_and_leaves_the_list_usable()
    {
        var source = new Source();
        var calls = 0;
        Action<int> failing = _ => throw new InvalidOperationException("fault");
        source.Used += failing;
        source.Used += _ => calls++;

        Assert.Throws<InvalidOperationException>(() => source.Use(1));
        source.Used -= failing;
        source.Use(2);

        // The fault in the first raise kept the counter from running, so the one call comes from
        // the second raise.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Handlers_that_come_and_go_during_raises_allocate_nothing_once_warmed_up()
    {
        var source = new Source();
        int calls = 0;
        Action<int> other = _ => calls++;
        Action<int>? once = null;
        once = _ =>
        {
            source.Used -= once;
            source.Used -= other;
            source.Used += other;
        };
        // Three rounds let the list grow whatever storage it needs before measuring. From the
        // second round on, the list holds other and then once.
        for (int i = 0; i < 3; i++)
        {
            source.Used += once;
            source.Use(i);
        }

        // The count is per thread, so tests running in parallel don't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            source.Used += once;
            source.Use(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(calls >= 100);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(9)]
    public void The_first_handler_to_leave_during_a_raise_allocates_nothing(int handlers)
    {
        // A visitor taken from a pool leaves from inside the event that sent him off: the first time must not allocate.
        var source = new Source();
        Action<int>? leaving = null;
        leaving = _ => source.Used -= leaving;
        // Starts at 1 because the leaving handler makes up the total: for 5, four idle handlers
        // are added here.
        for (int i = 1; i < handlers; i++)
        {
            source.Used += _ => { };
        }

        source.Used += leaving;
        long before = GC.GetAllocatedBytesForCurrentThread();
        source.Use(1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The comparison binds tighter than the equality, so this reads HasListeners == (handlers
        // > 1): with one handler the list must end up empty.
        Assert.True(source.HasListeners == handlers > 1);
    }
}
