namespace Scootaway.Platform.Input;

/// <summary>
/// Which keys and pad button each action answers to. A key or button belongs to one action at most, and
/// the back keys belong to none: a change that would break either rule is refused with the reason.
/// </summary>
public sealed class InputBindings
{
    private static readonly ActionBinding[] Defaults =
    [
        new(Key.W, Key.Up, PadButton.DpadUp),
        new(Key.S, Key.Down, PadButton.DpadDown),
        new(Key.A, Key.Left, PadButton.DpadLeft),
        new(Key.D, Key.Right, PadButton.DpadRight),
        new(Key.Enter, Key.Space, PadButton.South),
        new(Key.R, Key.None, PadButton.North),
        new(Key.P, Key.None, PadButton.Start),
        new(Key.F11, Key.None, null),
    ];

    private readonly ActionBinding[] bindings = (ActionBinding[])Defaults.Clone();

    /// <summary>Raised after any binding changed.</summary>
    public event Action? Changed;

    public ActionBinding this[InputAction action] => bindings[(int)action];

    public static ActionBinding DefaultOf(InputAction action) => Defaults[(int)action];

    /// <summary>The back keys: always back, never bindable.</summary>
    public static bool IsBackKey(Key key) => key == Key.Escape;

    public static bool IsBackButton(PadButton button) => button is PadButton.East or PadButton.Select;

    /// <summary>The player's name of an action, as refusals and the options show it.</summary>
    public static string NameOf(InputAction action) => action switch
    {
        InputAction.MoveUp => "Move up",
        InputAction.MoveDown => "Move down",
        InputAction.MoveLeft => "Move left",
        InputAction.MoveRight => "Move right",
        InputAction.Confirm => "Confirm",
        InputAction.Restart => "Restart",
        InputAction.Pause => "Pause",
        InputAction.Fullscreen => "Fullscreen",
        _ => action.ToString(),
    };

    /// <summary>Sets the primary (slot 0) or secondary (slot 1) key; null when done, else why it was refused.</summary>
    public string? TryBindKey(InputAction action, int slot, Key key)
    {
        if (slot is not (0 or 1)) throw new ArgumentOutOfRangeException(nameof(slot), slot, "A key slot is 0 (primary) or 1 (secondary).");
        if (IsBackKey(key)) return $"{key} always goes back; it cannot be bound.";
        if (key != Key.None && OwnerOfKey(key) is { } owner && !(owner == action && SlotOf(action, key) == slot))
        {
            return $"{key} is already bound to {NameOf(owner)}.";
        }
        var current = bindings[(int)action];
        Set(action, slot == 0 ? current with { Primary = key } : current with { Secondary = key });
        return null;
    }

    /// <summary>Sets the pad button (null unbinds it); null when done, else why it was refused.</summary>
    public string? TryBindButton(InputAction action, PadButton? button)
    {
        if (button is { } b)
        {
            if (IsBackButton(b)) return $"The pad's {b} button always goes back; it cannot be bound.";
            if (OwnerOfButton(b) is { } owner && owner != action) return $"The pad's {b} button is already bound to {NameOf(owner)}.";
        }
        Set(action, bindings[(int)action] with { Button = button });
        return null;
    }

    /// <summary>
    /// Takes a whole set at once, action by action: a key or button that is a back one, or that an earlier
    /// action already took, falls back to its default if that is free, else to unbound. Returns each refusal.
    /// </summary>
    public IReadOnlyList<string> Assign(IReadOnlyList<ActionBinding> wanted)
    {
        var refusals = new List<string>();
        Array.Fill(bindings, new ActionBinding(Key.None, Key.None, null));
        for (int i = 0; i < bindings.Length; i++)
        {
            var action = (InputAction)i;
            var fallback = DefaultOf(action);
            AssignOne(refusals, action, TryBindKey(action, 0, wanted[i].Primary), () => TryBindKey(action, 0, fallback.Primary));
            AssignOne(refusals, action, TryBindKey(action, 1, wanted[i].Secondary), () => TryBindKey(action, 1, fallback.Secondary));
            AssignOne(refusals, action, TryBindButton(action, wanted[i].Button), () => TryBindButton(action, fallback.Button));
        }
        return refusals;
    }

    private static void AssignOne(List<string> refusals, InputAction action, string? refusal, Func<string?> fallBack)
    {
        if (refusal is null) return;
        refusals.Add($"{NameOf(action)}: {refusal}");
        fallBack();
    }

    public void ResetToDefaults()
    {
        Defaults.CopyTo(bindings, 0);
        Changed?.Invoke();
    }

    public InputAction? OwnerOfKey(Key key)
    {
        for (int i = 0; i < bindings.Length; i++)
        {
            if (bindings[i].HasKey(key)) return (InputAction)i;
        }
        return null;
    }

    public InputAction? OwnerOfButton(PadButton button)
    {
        for (int i = 0; i < bindings.Length; i++)
        {
            if (bindings[i].Button == button) return (InputAction)i;
        }
        return null;
    }

    private int SlotOf(InputAction action, Key key) => bindings[(int)action].Primary == key ? 0 : 1;

    private void Set(InputAction action, ActionBinding binding)
    {
        bindings[(int)action] = binding;
        Changed?.Invoke();
    }
}
