using System.Numerics;

namespace Scootaway.Platform.Input;

/// <summary>Input a test or bot sets by hand; it holds until changed, like a real device.</summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly HeldSet<Key> keys = new();
    private readonly HeldSet<PadButton> buttons = new();
    private readonly List<(int Id, Vector2 Position)> fingers = [];
    private Vector2 pointer;
    private bool pointerHeld;
    private bool releasePointerNext;
    private bool cancelNext;

    /// <summary>The pad's left stick, before its dead zone.</summary>
    public Vector2 LeftStick { get; set; }

    public void PressPointer(Vector2 screenPoint)
    {
        pointer = screenPoint;
        pointerHeld = true;
    }

    public void MovePointer(Vector2 screenPoint) => pointer = screenPoint;

    public void ReleasePointer() => pointerHeld = false;

    /// <summary>Presses the pointer for exactly one frame.</summary>
    public void TapPointer(Vector2 screenPoint)
    {
        PressPointer(screenPoint);
        releasePointerNext = true;
    }

    public void PressKey(Key key) => keys.Press(key);

    public void ReleaseKey(Key key) => keys.Release(key);

    /// <summary>Holds a key for exactly one frame.</summary>
    public void TapKey(Key key) => keys.Tap(key);

    public void PressButton(PadButton button) => buttons.Press(button);

    public void ReleaseButton(PadButton button) => buttons.Release(button);

    public void TapButton(PadButton button) => buttons.Tap(button);

    /// <summary>Puts a finger on the touch screen, or moves it there if it is down already.</summary>
    public void TouchDown(int fingerId, Vector2 screenPoint)
    {
        int index = fingers.FindIndex(f => f.Id == fingerId);
        if (index >= 0) fingers[index] = (fingerId, screenPoint);
        else fingers.Add((fingerId, screenPoint));
    }

    public void LiftFinger(int fingerId) => fingers.RemoveAll(f => f.Id == fingerId);

    /// <summary>Cancels every touch at the next poll, as a lost window focus does.</summary>
    public void CancelTouches() => cancelNext = true;

    public void Poll(InputState state)
    {
        state.PointerPosition = pointer;
        state.PointerHeld = pointerHeld;
        state.LeftStick = LeftStick;
        keys.WriteTo(state, static (s, key, held) => s.SetKey(key, held));
        buttons.WriteTo(state, static (s, button, held) => s.SetButton(button, held));
        foreach (var (id, position) in fingers) state.AddContact(id, position);
        if (cancelNext) state.CancelTouches();
        cancelNext = false;
        if (releasePointerNext)
        {
            pointerHeld = false;
            releasePointerNext = false;
        }
    }

    /// <summary>Held keys or buttons, with taps that last one poll. The state keeps what it was told, so only changes are written.</summary>
    private sealed class HeldSet<T>
        where T : struct, Enum
    {
        private readonly HashSet<T> held = [];
        private readonly HashSet<T> releaseNext = [];
        private readonly HashSet<T> written = [];

        public void Press(T item) => held.Add(item);

        public void Release(T item) => held.Remove(item);

        public void Tap(T item)
        {
            held.Add(item);
            releaseNext.Add(item);
        }

        public void WriteTo(InputState state, Action<InputState, T, bool> set)
        {
            foreach (var item in written)
            {
                if (!held.Contains(item)) set(state, item, false);
            }
            foreach (var item in held) set(state, item, true);
            written.Clear();
            // Added one by one: UnionWith takes the set as an enumerable and would box its enumerator every poll.
            foreach (var item in held) written.Add(item);
            foreach (var item in releaseNext) held.Remove(item);
            releaseNext.Clear();
        }
    }
}
