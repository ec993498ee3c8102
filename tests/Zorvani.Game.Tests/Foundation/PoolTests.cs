/*
 * Tests object pooling from filling a pool to destroying its register. Setup builds a world with a
 * manager and one register whose prefab numbers its copies, and the tests take and return objects
 * through PoolExtension. Objects leave in first-in, first-out order, and one with a duration
 * returns by itself once shown long enough. The host is stepped only where time or destruction
 * matters.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Timing;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.Tests.Foundation;

public class PoolTests
{
    /// <summary>
    /// Counts the copies built, so a name such as fx-2 shows creation order. It is static but is
    /// reset by Setup, and xUnit runs the tests of one class one after another.
    /// </summary>
    private static int _made;

    private static (HeadlessHost Host, PoolRegister Register) Setup(bool expand, int quantity = 2, float duration = 0f)
    {
        _made = 0;
        var world = new World(1);
        var prefab = new Prefab("fx", go =>
        {
            go.Name = $"fx-{++_made}";
            // With the default duration of 0 the copies carry no PoolComponent, so nothing returns
            // them automatically.
            if (duration > 0) go.AddComponent(new PoolComponent { poolID = PoolEnums.PoolId.FxSunshine, duration = duration });
        });
        PoolRegister register;
        using (world.Construct())
        {
            world.CreateObject("pools").AddComponent<PoolManager>();
            register = world.CreateObject("register").AddComponent(new PoolRegister
            {
                poolData = new[] { new PoolData { poolID = PoolEnums.PoolId.FxSunshine, poolPrefab = prefab, quantity = quantity, isExpand = expand } },
            });
        }
        return (new HeadlessHost(world, new ManualClock(0.02)), register);
    }

    [Theory]
    [InlineData(true, "fx-1,fx-2,fx-3")]
    [InlineData(false, "fx-1,fx-2,none")]
    public void Pre_warmed_objects_come_out_in_creation_order_then_a_new_copy_only_if_the_pool_expands(bool expand, string expected)
    {
        Setup(expand);
        // The query is lazy, so the objects are taken only when string.Join enumerates it.
        // Enumerating it a second time would take more objects from the pool.
        var names = Enumerable.Range(0, 3).Select(_ => PoolExtension.GetPool(PoolEnums.PoolId.FxSunshine, true)?.Name ?? "none");
        Assert.Equal(expected, string.Join(",", names));
    }

    [Fact]
    public void The_pool_is_first_in_first_out_a_returned_object_is_not_listed_twice_and_the_shown_state_follows_the_request()
    {
        Setup(expand: false);
        var a = PoolExtension.GetPool(PoolEnums.PoolId.FxSunshine, true)!;
        var b = PoolExtension.GetPool(PoolEnums.PoolId.FxSunshine, false)!;
        Assert.True(a.ActiveSelf);
        Assert.False(b.ActiveSelf);

        PoolExtension.SetPool(PoolEnums.PoolId.FxSunshine, b);
        PoolExtension.SetPool(PoolEnums.PoolId.FxSunshine, a);
        // The repeated return must be ignored: a duplicate entry would make the count 3 and could
        // hand the same object to two users.
        PoolExtension.SetPool(PoolEnums.PoolId.FxSunshine, a);
        Assert.False(a.ActiveSelf);
        Assert.Equal(2, PoolManager.Instance!.AvailableCount(PoolEnums.PoolId.FxSunshine));
        Assert.Same(b, PoolExtension.GetPool(PoolEnums.PoolId.FxSunshine, true));
        Assert.Same(a, PoolExtension.GetPool(PoolEnums.PoolId.FxSunshine, true));
    }

    /// <summary>
    /// A duration of 0.5 is still running at 0.48 and over by 1.48. With 0.005 there is no
    /// automatic return, so the object stays shown and the pool stays empty.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.005f, false)]
    public void A_shown_effect_returns_by_itself_after_its_duration_unless_the_duration_is_below_a_hundredth(float duration, bool returns)
    {
        var (host, _) = Setup(expand: false, quantity: 1, duration: duration);
        var fx = PoolExtension.GetPool(PoolEnums.PoolId.FxSunshine, true)!;
        host.RunFor(0.48);
        Assert.True(fx.ActiveSelf);
        host.RunFor(1.0);
        Assert.Equal(!returns, fx.ActiveSelf);
        Assert.Equal(returns ? 1 : 0, PoolManager.Instance!.AvailableCount(PoolEnums.PoolId.FxSunshine));
    }

    [Fact]
    public void Hiding_an_effect_cancels_its_return_and_showing_it_again_starts_a_new_wait()
    {
        var (host, _) = Setup(expand: false, quantity: 1, duration: 0.5f);
        var fx = PoolExtension.GetPool(PoolEnums.PoolId.FxSunshine, true)!;
        host.RunFor(0.3);
        fx.SetActive(false);
        fx.SetActive(true);
        host.RunFor(0.3);
        // By now 0.6 seconds have passed since the first showing but only 0.3 since the second, so
        // a return left over from the first would already have hidden it. The next 0.3 completes
        // the new wait.
        Assert.True(fx.ActiveSelf);
        host.RunFor(0.3);
        Assert.False(fx.ActiveSelf);
    }

    [Fact]
    public void Destroying_a_register_destroys_available_objects_but_not_those_in_use_whose_return_starts_a_new_list()
    {
        var (host, register) = Setup(expand: false);
        var inUse = PoolExtension.GetPool(PoolEnums.PoolId.FxSunshine, true)!;
        // Detaching the object from its parent means that destroying a parent cannot take it
        // along, so its survival depends on the register's own clean-up.
        inUse.Transform.SetParent(null);
        var available = PoolManager.Instance!._poolSaver[PoolEnums.GetPoolKey(PoolEnums.PoolId.FxSunshine)][0];

        register.GameObject.Destroy();
        host.Step();
        Assert.True(available.IsDestroyed);
        Assert.False(inUse.IsDestroyed);
        Assert.Equal(0, PoolManager.Instance._mLength);

        // The pool's list went away with its register, yet returning the surviving object is
        // accepted and opens a list with that single entry.
        PoolExtension.SetPool(PoolEnums.PoolId.FxSunshine, inUse);
        Assert.Equal(1, PoolManager.Instance.AvailableCount(PoolEnums.PoolId.FxSunshine));
    }
}
