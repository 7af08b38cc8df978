/*
 * Pins the order and matching rules of game event channels and their listeners. Each test wires
 * callbacks to channels through Listen, raises the channels, and compares what the callbacks
 * appended to the shared calls list. The list starts empty in every test, because xUnit makes a
 * new instance of the class for each one.
 */
using Scootaway.Game.Flow;
using Scootaway.Platform.Core;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Flow;

public sealed class EventChannelTests : HostedTest
{
    private readonly List<string> calls = [];

    /// <summary>
    /// Makes a scene object whose listener has one pair per argument, in argument order. The tests
    /// raise without stepping the host, so the listener has to be registered by the time this
    /// returns.
    /// </summary>
    private GameEventListener Listen(string name, params (GameEvent Channel, Action Response)[] pairs) =>
        new SceneObject(name).AddComponent<GameEventListener>(l => l.listeners =
            [.. pairs.Select(p => new EventResponsePair(p.Channel, new CallbackList().Add(p.Response)))]);

    [Fact]
    public void Setting_the_state_raises_only_on_a_change_and_responses_read_the_new_value()
    {
        var changed = new GameEvent { Name = "OnGameStateChanged" };
        var state = new CurrentGameState { onGameStateChanged = changed };
        Listen("reader", (changed, () => calls.Add(state.Value.ToString())));

        // Four assignments give two raises: None is already the starting value, and the second
        // MainMenu changes nothing.
        state.Value = GameState.None;
        state.Value = GameState.MainMenu;
        state.Value = GameState.MainMenu;
        state.Value = GameState.Gameplay;
        Assert.Equal(["MainMenu", "Gameplay"], calls);
    }

    [Fact]
    public void Listeners_are_notified_last_registered_first_and_a_re_enabled_one_goes_to_the_end()
    {
        var channel = new GameEvent { Name = "LevelLoaded" };
        var a = Listen("A", (channel, () => calls.Add("A")));
        Listen("B", (channel, () => calls.Add("B")));
        Listen("C", (channel, () => calls.Add("C")));
        channel.Raise();
        Assert.Equal(["C", "B", "A"], calls);

        calls.Clear();
        a.Enabled = false;
        channel.Raise();
        Assert.Equal(["C", "B"], calls);

        calls.Clear();
        // Registration order was A, B, C. Disabling A leaves B, C, and enabling it appends it to
        // give B, C, A, which is notified from the end as A, C, B.
        a.Enabled = true;
        channel.Raise();
        Assert.Equal(["A", "C", "B"], calls);
    }

    [Fact]
    public void Two_pairs_for_one_channel_register_once_and_both_run_in_array_order()
    {
        var channel = new GameEvent { Name = "StartGame" };
        var other = new GameEvent { Name = "Other" };
        Listen("two", (channel, () => calls.Add("first")), (other, () => calls.Add("other")), (channel, () => calls.Add("second")));
        // Two of the three pairs name this channel, yet the listener is held once; a second
        // registration would run both responses twice per raise.
        Assert.Single(channel.EventListeners);
        channel.Raise();
        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void A_listener_that_disables_itself_mid_raise_does_not_stop_the_others()
    {
        var channel = new GameEvent { Name = "Caught" };
        Listen("A", (channel, () => calls.Add("A")));
        GameEventListener? self = null;
        self = Listen("B", (channel, () =>
        {
            calls.Add("B");
            self!.Enabled = false;
        }));
        GameEventListener? late = null;
        Listen("C", (channel, () =>
        {
            calls.Add("C");
            // D is appended while the raise is already walking back from C, so it is first heard
            // on the next raise. The null check keeps that next raise from making another one.
            late ??= Listen("D", (channel, () => calls.Add("D")));
        }));

        channel.Raise();
        Assert.Equal(["C", "B", "A"], calls);
        calls.Clear();
        channel.Raise();
        Assert.Equal(["D", "C", "A"], calls);
    }

    [Fact]
    public void Channels_match_by_name_and_unset_pairs_are_skipped()
    {
        var a = new GameEvent { Name = "Shared" };
        var twin = new GameEvent { Name = "Shared" };
        var listener = new SceneObject("l").AddComponent<GameEventListener>(l => l.listeners =
        [
            new EventResponsePair(null, new CallbackList().Add(() => calls.Add("unset"))),
            new EventResponsePair(a, new CallbackList().Add(() => calls.Add("a"))),
        ]);
        // The pair holds a, not twin, so the listener is registered on twin by hand; the response
        // still runs because the two names are equal.
        twin.RegisterListener(listener);
        twin.Raise();
        new GameEvent { Name = "Nobody" }.Raise();
        Assert.Equal(["a"], calls);
    }
}
