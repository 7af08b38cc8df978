/*
 * Tests the event channels that connect game parts, and the state object that raises one when it
 * changes. `Listen` creates an enabled listener with its responses, and each response adds to
 * `calls`, so the list shows who ran and in what order. Raising calls the listeners directly, so
 * no frame has to be stepped.
 */
using Scootaway.Game.Flow;
using Scootaway.Platform.Core;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Flow;

public sealed class EventChannelTests : HostedTest
{
    /// <summary>
    /// Starts empty in each test, because xUnit creates a new instance of the class for every one.
    /// </summary>
    private readonly List<string> calls = [];

    /// <summary>
    /// The pairs are set in the set-up callback, and the listener is registered on its channels by
    /// the time this returns.
    /// </summary>
    private GameEventListener Listen(string name, params (GameEvent Channel, Action Response)[] pairs) =>
        new SceneObject(name).AddComponent<GameEventListener>(l => l.listeners =
            [.. pairs.Select(p => new EventResponsePair(p.Channel, new CallbackList().Add(p.Response)))]);

    [Fact]
    public void SettingTheStateRaisesOnlyOnAChangeAndResponsesReadTheNewValue()
    {
        var changed = new GameEvent { Name = "OnGameStateChanged" };
        var state = new CurrentGameState { onGameStateChanged = changed };
        // Reads the state inside the response, so the test fails if the channel is raised before
        // the new value is stored.
        Listen("reader", (changed, () => calls.Add(state.Value.ToString())));

        // None is the starting value, so this write raises nothing, and neither does the second
        // MainMenu: four writes give two calls.
        state.Value = GameState.None;
        state.Value = GameState.MainMenu;
        state.Value = GameState.MainMenu;
        state.Value = GameState.Gameplay;
        Assert.Equal(["MainMenu", "Gameplay"], calls);
    }

    [Fact]
    public void ListenersAreNotifiedLastRegisteredFirstAndAReEnabledOneGoesToTheEnd()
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
        // The list now reads B, C, A, and it is notified from the end: A, C, B.
        a.Enabled = true;
        channel.Raise();
        Assert.Equal(["A", "C", "B"], calls);
    }

    [Fact]
    public void TwoPairsForOneChannelRegisterOnceAndBothRunInArrayOrder()
    {
        var channel = new GameEvent { Name = "StartGame" };
        var other = new GameEvent { Name = "Other" };
        // Inside one listener the responses run in array order, the opposite of the order between
        // listeners.
        Listen("two", (channel, () => calls.Add("first")), (other, () => calls.Add("other")), (channel, () => calls.Add("second")));
        Assert.Single(channel.EventListeners);
        channel.Raise();
        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void AListenerThatDisablesItselfMidRaiseDoesNotStopTheOthers()
    {
        var channel = new GameEvent { Name = "Caught" };
        Listen("A", (channel, () => calls.Add("A")));
        GameEventListener? self = null;
        self = Listen("B", (channel, () =>
        {
            calls.Add("B");
            self!.Enabled = false;
        }));
        // `??=` below adds D only on C's first run, so the second raise does not register another.
        GameEventListener? late = null;
        Listen("C", (channel, () =>
        {
            calls.Add("C");
            late ??= Listen("D", (channel, () => calls.Add("D")));
        }));

        channel.Raise();
        // D joins during this raise but is first called in the next. B, which disabled itself, is
        // then gone, while A is reached both times.
        Assert.Equal(["C", "B", "A"], calls);
        calls.Clear();
        channel.Raise();
        Assert.Equal(["D", "C", "A"], calls);
    }

    [Fact]
    public void ChannelsMatchByNameAndUnsetPairsAreSkipped()
    {
        var a = new GameEvent { Name = "Shared" };
        var twin = new GameEvent { Name = "Shared" };
        var listener = new SceneObject("l").AddComponent<GameEventListener>(l => l.listeners =
        [
            new EventResponsePair(null, new CallbackList().Add(() => calls.Add("unset"))),
            new EventResponsePair(a, new CallbackList().Add(() => calls.Add("a"))),
        ]);
        // Registered on the twin by hand, although its pair refers to `a`: the response runs
        // because the names are equal, not the objects.
        twin.RegisterListener(listener);
        twin.Raise();
        new GameEvent { Name = "Nobody" }.Raise();
        Assert.Equal(["a"], calls);
    }
}
