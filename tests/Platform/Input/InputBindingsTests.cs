/*
 * Tests the rules for rebinding controls. The TryBind methods return null on success and otherwise
 * the sentence that explains the refusal, so the tests compare strings. One test runs the bindings
 * through InputSystem with scripted keys, to show that a change reaches the movement axis, and the
 * last one assigns a whole set at once.
 */
using Scootaway.Platform.Input;
using Xunit;

namespace Scootaway.Tests.Platform.Input;

public sealed class InputBindingsTests
{
    [Fact]
    public void AKeyAnotherActionHoldsIsRefusedNamingThatAction()
    {
        var bindings = new InputBindings();
        Assert.Equal("W is already bound to Move up.", bindings.TryBindKey(InputAction.Restart, 1, Key.W));
        Assert.Equal("The pad's South button is already bound to Confirm.", bindings.TryBindButton(InputAction.Pause, PadButton.South));
        // A refused request leaves the binding as it was.
        Assert.Equal(InputBindings.DefaultOf(InputAction.Restart), bindings[InputAction.Restart]);
    }

    [Theory]
    [InlineData(Key.Escape)]
    public void TheBackKeyCanNeverBeBound(Key key)
    {
        var bindings = new InputBindings();
        Assert.Equal($"{key} always goes back; it cannot be bound.", bindings.TryBindKey(InputAction.Confirm, 0, key));
        // These two pad buttons are refused for Confirm as well; only the refusal is checked, not
        // its wording.
        Assert.NotNull(bindings.TryBindButton(InputAction.Confirm, PadButton.East));
        Assert.NotNull(bindings.TryBindButton(InputAction.Confirm, PadButton.Select));
    }

    [Fact]
    public void ABoundKeyDrivesItsActionAndTheOldOneNoLonger()
    {
        var input = new ScriptedInput();
        var system = new InputSystem { Backend = input };
        // Replaces W, the default in slot 0 of Move up. The other slot is untouched, so W alone
        // must lose its effect.
        Assert.Null(system.State.Bindings.TryBindKey(InputAction.MoveUp, 0, Key.I));
        input.PressKey(Key.I);
        // Keys have to be pressed before BeginFrame, which is where the state takes in the
        // backend's keys for the frame.
        system.BeginFrame();
        Assert.Equal(1f, system.State.MoveAxis.Y, 3);
        input.ReleaseKey(Key.I);
        input.PressKey(Key.W);
        system.BeginFrame();
        Assert.Equal(0f, system.State.MoveAxis.Y, 3);
        Assert.Equal(InputDevice.Keyboard, system.State.LastDevice);
    }

    [Fact]
    public void RebindingTheSameKeyToItsOwnSlotIsAllowed()
    {
        var bindings = new InputBindings();
        Assert.Null(bindings.TryBindKey(InputAction.MoveUp, 0, Key.W));
        // A key may go back into its own slot but not into a second slot of the same action, so Up
        // is refused here although Move up itself holds it.
        Assert.Equal("Up is already bound to Move up.", bindings.TryBindKey(InputAction.MoveUp, 0, Key.Up));
    }

    [Fact]
    public void AssigningAWholeSetSwapsKeysAndFallsBackOnAConflict()
    {
        var bindings = new InputBindings();
        // The array is indexed by the action's number, with InputAction.Count as its length, so
        // each action needs an entry.
        var wanted = Enumerable.Range(0, (int)InputAction.Count).Select(i => InputBindings.DefaultOf((InputAction)i)).ToArray();
        // Up and W change places. Done one key at a time this would be refused, since the other
        // slot still holds the key; a whole set has to be judged by its final state.
        wanted[(int)InputAction.MoveUp] = new ActionBinding(Key.Up, Key.W, PadButton.DpadUp);
        wanted[(int)InputAction.Restart] = new ActionBinding(Key.Enter, Key.None, PadButton.North);
        var refusals = bindings.Assign(wanted);
        Assert.Equal(["Restart: Enter is already bound to Confirm."], refusals);
        Assert.Equal(new ActionBinding(Key.Up, Key.W, PadButton.DpadUp), bindings[InputAction.MoveUp]);
        // Enter clashes with Confirm, so Restart ends up with its default binding while the valid
        // swap in the same set is kept.
        Assert.Equal(InputBindings.DefaultOf(InputAction.Restart), bindings[InputAction.Restart]);
    }
}
