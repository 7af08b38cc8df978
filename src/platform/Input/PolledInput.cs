using System.Numerics;

namespace Scootaway.Platform.Input;

/// <summary>
/// Everything a backend writes into the <see cref="InputState"/> in one poll: the pointer, fingers, keys,
/// pad buttons, stick, scroll and a focus loss. A recording keeps these; a replay writes them back, so the
/// frame sees exactly what the devices said.
/// </summary>
public sealed class PolledInput : IEquatable<PolledInput>
{
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] buttons = new bool[(int)PadButton.Count];

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public Vector2 LeftStick { get; set; }

    public float ScrollDelta { get; set; }

    /// <summary>The window lost its focus: every finger was cancelled.</summary>
    public bool CancelTouches { get; set; }

    /// <summary>The fingers on a touch screen, in the order the device gave them.</summary>
    public List<(int Id, Vector2 Position)> Contacts { get; } = [];

    public bool GetKey(Key key) => keys[(int)key];

    public void SetKey(Key key, bool held) => keys[(int)key] = held;

    public bool GetButton(PadButton button) => buttons[(int)button];

    public void SetButton(PadButton button, bool held) => buttons[(int)button] = held;

    /// <summary>Copies what the backend wrote this poll (call right after <see cref="IInputBackend.Poll"/>).</summary>
    public void CaptureFrom(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        PointerPosition = state.PointerPosition;
        PointerHeld = state.PointerHeld;
        LeftStick = state.LeftStick;
        ScrollDelta = state.ScrollDelta;
        CancelTouches = state.CancelRequested;
        for (int i = 0; i < keys.Length; i++) keys[i] = state.GetKey((Key)i);
        for (int i = 0; i < buttons.Length; i++) buttons[i] = state.GetButton((PadButton)i);
        Contacts.Clear();
        Contacts.AddRange(state.PolledContacts);
    }

    /// <summary>Writes this poll into the state, as the backend that was recorded did.</summary>
    public void WriteTo(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.PointerPosition = PointerPosition;
        state.PointerHeld = PointerHeld;
        state.LeftStick = LeftStick;
        state.ScrollDelta = ScrollDelta;
        for (int i = 0; i < keys.Length; i++) state.SetKey((Key)i, keys[i]);
        for (int i = 0; i < buttons.Length; i++) state.SetButton((PadButton)i, buttons[i]);
        foreach (var (id, position) in Contacts) state.AddContact(id, position);
        if (CancelTouches) state.CancelTouches();
    }

    public void CopyFrom(PolledInput other)
    {
        ArgumentNullException.ThrowIfNull(other);
        PointerPosition = other.PointerPosition;
        PointerHeld = other.PointerHeld;
        LeftStick = other.LeftStick;
        ScrollDelta = other.ScrollDelta;
        CancelTouches = other.CancelTouches;
        other.keys.CopyTo(keys, 0);
        other.buttons.CopyTo(buttons, 0);
        Contacts.Clear();
        Contacts.AddRange(other.Contacts);
    }

    /// <summary>The held keys as bits, one per <see cref="Key"/> (the whole keyboard needs more than 64).</summary>
    public UInt128 KeyBits => Bits(keys);

    public uint ButtonBits => (uint)Bits(buttons);

    public void SetKeyBits(UInt128 bits) => FromBits(keys, bits);

    public void SetButtonBits(uint bits) => FromBits(buttons, bits);

    public bool Equals(PolledInput? other) =>
        other is not null && PointerPosition == other.PointerPosition && PointerHeld == other.PointerHeld &&
        LeftStick == other.LeftStick && ScrollDelta.Equals(other.ScrollDelta) && CancelTouches == other.CancelTouches &&
        keys.AsSpan().SequenceEqual(other.keys) && buttons.AsSpan().SequenceEqual(other.buttons) &&
        Contacts.SequenceEqual(other.Contacts);

    public override bool Equals(object? obj) => Equals(obj as PolledInput);

    public override int GetHashCode() => HashCode.Combine(PointerPosition, PointerHeld, LeftStick, KeyBits, ButtonBits, Contacts.Count);

    private static UInt128 Bits(bool[] held)
    {
        UInt128 bits = 0;
        for (int i = 0; i < held.Length; i++)
        {
            if (held[i]) bits |= UInt128.One << i;
        }
        return bits;
    }

    private static void FromBits(bool[] held, UInt128 bits)
    {
        for (int i = 0; i < held.Length; i++) held[i] = (bits & (UInt128.One << i)) != 0;
    }
}
