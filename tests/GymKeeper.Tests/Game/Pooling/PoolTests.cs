/*
 * Checks how PoolManager hands out and takes back copies, with Token and DerivedToken as the
 * pooled classes. A test builds a manager from PoolParams, takes copies by class, and returns them
 * through Finish, which calls OnUsed on the copy. CreatedCount and IdleCount show whether a take
 * reused an idle copy or made a new one. The last tests cover the manager's lifetime and its
 * separate instance in each world.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Pooling;

namespace GymKeeper.Tests.Game.Pooling;

public class PoolTests
{
    private static readonly Template TokenTemplate = new("Token", n => n.Add<Token>());
    private static readonly Template SpecialTemplate = new("Special", n => n.Add<DerivedToken>());
    /// <summary>
    /// Copies of this template report themselves used again when they are disabled, on top of any
    /// call to Finish.
    /// </summary>
    private static readonly Template SelfReturningTemplate = new("Returner", n => n.Add(new Token { ReportOnDisable = true }));

    /// <summary>
    /// The pool exists from the start, so FindPool succeeds while nothing has been created yet.
    /// </summary>
    [Fact]
    public void A_pool_of_start_size_zero_creates_its_first_copy_on_the_first_take()
    {
        using var host = new HeadlessHost();
        var manager = AddManager(host, PoolParams.For<Token>(TokenTemplate, 0));
        var pool = manager.FindPool(typeof(Token))!;
        Assert.Equal(0, pool.CreatedCount);

        var token = manager.Take<Token>();

        Assert.Equal(1, pool.CreatedCount);
        Assert.True(token.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Taking_past_the_start_size_grows_by_one_and_returns_queue_in_return_order()
    {
        using var host = new HeadlessHost();
        var manager = AddManager(host, PoolParams.For<Token>(TokenTemplate, 2));
        var pool = manager.FindPool(typeof(Token))!;

        var first = manager.Take<Token>();
        var second = manager.Take<Token>();
        // The two start copies are out, so this take has to create a third, and only one, which
        // leaves nothing idle.
        var third = manager.Take<Token>();
        Assert.Equal(3, pool.CreatedCount);
        Assert.Equal(0, pool.IdleCount);

        // The return order differs from both the order of taking and its reverse, so handing
        // copies out first-to-last by age, or last-in first-out, would fail the checks below.
        third.Finish();
        first.Finish();
        second.Finish();

        Assert.Equal(3, pool.IdleCount);
        Assert.Same(third, manager.Take<Token>());
        Assert.Same(first, manager.Take<Token>());
        Assert.Same(second, manager.Take<Token>());
        Assert.Equal(3, pool.CreatedCount);
    }

    [Fact]
    public void A_returned_copy_lies_idle_under_the_manager_and_waits_behind_the_older_idle_ones()
    {
        using var host = new HeadlessHost();
        var manager = AddManager(host, PoolParams.For<Token>(TokenTemplate, 2));
        var elsewhere = host.World.CreateNode("elsewhere");
        elsewhere.Position = new Vector3(5, 0, 5);

        var taken = manager.Take<Token>();
        // The copy gets a foreign parent and a changed pose, so the checks can tell that the
        // return really resets them.
        taken.Node.SetParent(elsewhere);
        taken.Node.LocalPosition = new Vector3(1, 2, 3);
        taken.Node.LocalEulerAngles = new Vector3(0, 90, 0);
        taken.Finish();

        Assert.Same(manager.Node, taken.Node.Parent);
        Assert.Equal(Vector3.Zero, taken.Node.LocalPosition);
        Assert.Equal(Quaternion.Identity, taken.Node.LocalRotation);
        Assert.False(taken.Node.ActiveSelf);
        // The other start copy was never taken and is therefore ahead in the queue; the returned
        // one comes second.
        Assert.NotSame(taken, manager.Take<Token>());
        Assert.Same(taken, manager.Take<Token>());
    }

    [Fact]
    public void Copies_are_made_at_the_manager_with_no_rotation()
    {
        using var host = new HeadlessHost();
        var node = host.World.CreateNode("pools");
        node.Position = new Vector3(3, 1, -2);
        node.EulerAngles = new Vector3(0, 45, 0);
        var manager = node.Add(new PoolManager { Params = new[] { PoolParams.For<Token>(TokenTemplate, 1) } });

        var token = manager.Take<Token>();

        Assert.Equal(new Vector3(3, 1, -2), token.Node.Position);
        // The position follows the manager, but its 45 degree turn must not reach the copy's world
        // rotation.
        Assert.True(Quaternion.Dot(Quaternion.Identity, token.Node.Rotation) > 0.9999f);
    }

    [Fact]
    public void Only_the_exact_class_of_a_template_finds_its_pool()
    {
        using var host = new HeadlessHost();
        // A DerivedToken is also a Token and a Poolable, yet neither base class may be served from
        // this pool; the second manager checks the opposite direction.
        var onlySpecial = AddManager(host, PoolParams.For<DerivedToken>(SpecialTemplate, 1));
        var onlyBase = host.World.CreateNode("other").Add(new PoolManager { Params = new[] { PoolParams.For<Token>(TokenTemplate, 1) } });

        var errors = new[]
        {
            Assert.Throws<ArgumentException>(() => onlySpecial.Take<Token>()),
            Assert.Throws<ArgumentException>(() => onlySpecial.Take<Poolable>()),
            Assert.Throws<ArgumentException>(() => onlyBase.Take<DerivedToken>()),
        };

        Assert.All(errors, e => Assert.Equal("Pool manager does not contain this type of object", e.Message));
        Assert.IsType<DerivedToken>(onlySpecial.Take<DerivedToken>());
    }

    /// <summary>
    /// The two entries use different templates, which does not help: a pool is found by its class,
    /// so a second one for Token would be ambiguous.
    /// </summary>
    [Fact]
    public void Two_pools_of_one_class_are_refused_when_the_manager_is_created()
    {
        using var host = new HeadlessHost();

        var error = Assert.Throws<InvalidOperationException>(() =>
            AddManager(host, PoolParams.For<Token>(TokenTemplate, 1), PoolParams.For<Token>(SelfReturningTemplate, 1)));

        Assert.Contains("two pools of Token", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_copy_that_reports_itself_used_twice_is_queued_once()
    {
        using var host = new HeadlessHost();
        var manager = AddManager(host, PoolParams.For<Token>(TokenTemplate, 1));
        var pool = manager.FindPool(typeof(Token))!;
        var token = manager.Take<Token>();

        token.Finish();
        // Were this second report queued too, the two takes below would hand the same copy to two
        // holders.
        token.Finish();

        Assert.Equal(1, pool.IdleCount);
        Assert.Same(token, manager.Take<Token>());
        // The queue is empty again, so this take must create the second copy.
        Assert.NotSame(token, manager.Take<Token>());
        Assert.Equal(2, pool.CreatedCount);
    }

    [Fact]
    public void A_copy_that_reports_itself_used_when_disabled_is_queued_once()
    {
        using var host = new HeadlessHost();
        var manager = AddManager(host, PoolParams.For<Token>(SelfReturningTemplate, 2));
        var pool = manager.FindPool(typeof(Token))!;
        Assert.Equal(2, pool.IdleCount);

        var token = manager.Take<Token>();
        // Returning the copy disables its node, OnDisabled reports it used again from inside the
        // first return, and the count must still go from 1 to 2 and not to 3.
        token.Finish();

        Assert.Equal(2, pool.IdleCount);
        Assert.False(token.Node.ActiveSelf);
    }

    [Fact]
    public void The_manager_is_the_world_instance_and_pools_are_dropped_with_it()
    {
        using var host = new HeadlessHost();
        var manager = AddManager(host, PoolParams.For<Token>(TokenTemplate, 1));
        var carrier = host.World.CreateNode("carrier");
        var token = manager.Take<Token>();
        // Moved out from under the manager, the copy is not destroyed along with the manager's
        // node.
        token.Node.SetParent(carrier);
        using (host.Enter())
        {
            Assert.Same(manager, PoolManager.Instance);
        }

        // The frame after Destroy lets the removal take effect before the instance is read again.
        manager.Node.Destroy();
        host.RunFrames(1);

        using (host.Enter())
        {
            Assert.Null(PoolManager.Instance);
        }

        // A copy still out when its pool went away stays with whoever holds it.
        token.Finish();
        Assert.Null(manager.FindPool(typeof(Token)));
        // With no pool left to go back to, Finish must neither move nor disable the copy.
        Assert.Same(carrier, token.Node.Parent);
        Assert.True(token.Node.ActiveSelf);
        Assert.False(token.IsDestroyed);
    }

    [Fact]
    public void Two_worlds_keep_their_own_manager()
    {
        using var one = new HeadlessHost();
        using var two = new HeadlessHost();
        var first = AddManager(one, PoolParams.For<Token>(TokenTemplate, 0));
        var second = AddManager(two, PoolParams.For<Token>(TokenTemplate, 0));

        // Instance depends on which world is entered, so each manager is read inside its own
        // host's scope.
        using (one.Enter())
        {
            Assert.Same(first, PoolManager.Instance);
        }

        using (two.Enter())
        {
            Assert.Same(second, PoolManager.Instance);
        }
    }

    /// <summary>
    /// The pools are ready as soon as this returns; the tests take from them without running a
    /// frame.
    /// </summary>
    private static PoolManager AddManager(HeadlessHost host, params PoolParams[] pools) =>
        host.World.CreateNode("PoolManager").Add(new PoolManager { Params = pools });
}
