/*
 * Pins down how the action dispatcher delivers events: synchronously, in registration order, and
 * with the posted value passed to each listener. Each test builds its own bus, registers callbacks
 * that count or log, posts, and then compares the log. Removal, duplicate registration, nested
 * posts and a throwing listener are covered because they change the listener list or cut a
 * delivery short. The last test uses the extension methods in a world that has no dispatcher.
 */
using Zorvani.Engine.Core;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.Tests.Foundation;

public class ActionBusTests
{
    /// <summary>
    /// A new world for each call keeps registrations from leaking between tests.
    /// </summary>
    private static ActionEventDispatcher NewBus() =>
        new World().CreateObject("bus").AddComponent<ActionEventDispatcher>();

    [Fact]
    public void Listeners_run_in_registration_order_with_the_posted_value()
    {
        var bus = NewBus();
        var calls = new List<string>();
        bus.RegisterEvent(ActionEnums.ActionID.SpeedUp, p => calls.Add($"a:{p}"));
        bus.RegisterEvent(ActionEnums.ActionID.SpeedUp, p => calls.Add($"b:{p}"));
        bus.PostEvent(ActionEnums.ActionID.SpeedUp, true);
        bus.PostEvent(ActionEnums.ActionID.SpeedUp, false);
        Assert.Equal(new[] { "a:True", "b:True", "a:False", "b:False" }, calls);
    }

    [Fact]
    public void A_listener_removing_itself_during_a_post_still_runs_for_that_post_only()
    {
        var bus = NewBus();
        int selfCalls = 0, otherCalls = 0;
        // The variable is declared before the lambda is assigned, because the callback must name
        // itself in order to be removed.
        Action<object?>? self = null;
        self = _ =>
        {
            selfCalls++;
            bus.RemoveEvent(ActionEnums.ActionID.RefreshUICoins, self!);
        };
        bus.RegisterEvent(ActionEnums.ActionID.RefreshUICoins, self);
        bus.RegisterEvent(ActionEnums.ActionID.RefreshUICoins, _ => otherCalls++);

        bus.PostEvent(ActionEnums.ActionID.RefreshUICoins);
        bus.PostEvent(ActionEnums.ActionID.RefreshUICoins);
        // The removal takes place in the middle of the first post, yet the second listener must
        // still run in it; a skipped neighbour would leave otherCalls at 1.
        Assert.Equal((1, 2), (selfCalls, otherCalls));
    }

    [Fact]
    public void After_register_remove_and_post_the_key_is_gone_and_a_new_register_brings_it_back()
    {
        var bus = NewBus();
        string key = ActionEnums.GetActionString(ActionEnums.ActionID.RefreshLanguage);
        Action<object?> listener = _ => { };
        bus.RegisterEvent(ActionEnums.ActionID.RefreshLanguage, listener);
        bus.RemoveEvent(ActionEnums.ActionID.RefreshLanguage, listener);
        // Removing the last listener leaves its key behind with nothing to call; the next post is
        // what drops the key.
        Assert.True(bus._poolEvent.Listeners.ContainsKey(key));
        bus.PostEvent(ActionEnums.ActionID.RefreshLanguage);
        Assert.False(bus._poolEvent.Listeners.ContainsKey(key));
        bus.RegisterEvent(ActionEnums.ActionID.RefreshLanguage, listener);
        Assert.True(bus._poolEvent.Listeners.ContainsKey(key));
    }

    [Fact]
    public void A_callback_registered_twice_runs_twice_and_must_be_removed_twice()
    {
        var bus = NewBus();
        int calls = 0;
        Action<object?> listener = _ => calls++;
        bus.RegisterEvent(ActionEnums.ActionID.UpdateEarningCoins, listener);
        bus.RegisterEvent(ActionEnums.ActionID.UpdateEarningCoins, listener);
        bus.PostEvent(ActionEnums.ActionID.UpdateEarningCoins);
        bus.RemoveEvent(ActionEnums.ActionID.UpdateEarningCoins, listener);
        bus.PostEvent(ActionEnums.ActionID.UpdateEarningCoins);
        // This lambda is a different delegate from the registered one, so removing it must change
        // nothing. The total is 2 calls, then 1 after a single removal, then 1 again, making 4.
        bus.RemoveEvent(ActionEnums.ActionID.UpdateEarningCoins, _ => calls += 100);
        bus.PostEvent(ActionEnums.ActionID.UpdateEarningCoins);
        Assert.Equal(4, calls);
    }

    [Fact]
    public void A_listener_may_post_another_action_which_completes_inside_the_outer_call_and_a_failure_stops_the_rest()
    {
        var bus = NewBus();
        var calls = new List<string>();
        bus.RegisterEvent(ActionEnums.ActionID.RefreshUICoins, _ =>
        {
            calls.Add("coins");
            // The nested post runs to its end before this listener continues, so "diamonds" is
            // logged between the two coin entries.
            bus.PostEvent(ActionEnums.ActionID.RefreshUIDiamonds);
            calls.Add("coins-after");
        });
        bus.RegisterEvent(ActionEnums.ActionID.RefreshUIDiamonds, _ => calls.Add("diamonds"));
        bus.PostEvent(ActionEnums.ActionID.RefreshUICoins);
        Assert.Equal(new[] { "coins", "diamonds", "coins-after" }, calls);

        bus.RegisterEvent(ActionEnums.ActionID.RefreshUICoca, _ => throw new InvalidOperationException("listener fault"));
        bus.RegisterEvent(ActionEnums.ActionID.RefreshUICoca, _ => calls.Add("never"));
        // The listener's exception reaches the poster unchanged, and the listener registered after
        // it does not run.
        Assert.Throws<InvalidOperationException>(() => bus.PostEvent(ActionEnums.ActionID.RefreshUICoca));
        Assert.DoesNotContain("never", calls);
    }

    [Fact]
    public void Without_a_dispatcher_the_free_operations_are_silent()
    {
        _ = new World();
        var caller = new object();
        // Each operation returns null instead of throwing, so callers need no check for a
        // dispatcher first.
        Assert.Null(caller.RegisterActionEvent(ActionEnums.ActionID.SpeedUp, _ => { }));
        Assert.Null(caller.PostActionEvent(ActionEnums.ActionID.SpeedUp, true));
        Assert.Null(caller.RemoveActionEvent(ActionEnums.ActionID.SpeedUp, _ => { }));
    }
}
