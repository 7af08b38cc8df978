using System.Numerics;

namespace Scootaway.Platform.Input;

/// <summary>Input a test or bot sets by hand; it holds until changed, like a real device.</summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> releaseNext = [];
    private Vector2 pointer;
    private bool pointerHeld;
    private bool releasePointerNext;

    public Vector2 MoveAxis { get; set; }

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

    public void PressKey(Key key) => held.Add(key);

    public void ReleaseKey(Key key) => held.Remove(key);

    /// <summary>Holds a key for exactly one frame.</summary>
    public void TapKey(Key key)
    {
        held.Add(key);
        releaseNext.Add(key);
    }

    public void Poll(InputState state)
    {
        state.PointerPosition = pointer;
        state.PointerHeld = pointerHeld;
        state.MoveAxis = MoveAxis;
        for (var k = Key.None + 1; k < Key.Count; k++) state.SetKey(k, held.Contains(k));
        if (releasePointerNext)
        {
            pointerHeld = false;
            releasePointerNext = false;
        }
        foreach (var k in releaseNext) held.Remove(k);
        releaseNext.Clear();
    }
}
