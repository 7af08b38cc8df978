/*
 * Turns keys and pad buttons into short display text, keeping no state. Both Of overloads try
 * their special cases first and otherwise fall back to the enum member's own name, which for keys
 * goes through Spaced. Key.None and a null button both give Unbound, so an empty slot reads alike
 * for either device.
 */
namespace Scootaway.Platform.Input;

/// <summary>Keys and pad buttons as prompts and the controls panel show them.</summary>
public static class InputNames
{
    /// <summary>Unbound, in any slot.</summary>
    public const string Unbound = "—";

    /// <summary>
    /// The digit arms subtract the range's first key (Digit7 - Digit0 gives "7"), so each range
    /// must stay contiguous and ascending in Key.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => Unbound,
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + ((int)(key - Key.Keypad0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        Key.BackQuote => "`",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        _ => Spaced(key.ToString()),
    };

    /// <summary>
    /// A button without an arm, such as Start, shows its enum name unspaced.
    /// </summary>
    public static string Of(PadButton? button) => button switch
    {
        null => Unbound,
        PadButton.South => "Pad A",
        PadButton.East => "Pad B",
        PadButton.West => "Pad X",
        PadButton.North => "Pad Y",
        PadButton.DpadUp => "D-pad ↑",
        PadButton.DpadDown => "D-pad ↓",
        PadButton.DpadLeft => "D-pad ←",
        PadButton.DpadRight => "D-pad →",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        _ => button.Value.ToString(),
    };

    /// <summary>"LeftShift" as "Left Shift", "KeypadAdd" as "Keypad Add".</summary>
    private static string Spaced(string name)
    {
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            // Only a capital after a non-capital gets a space, so "F11" stays whole and runs of
            // capitals are not split.
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) text.Append(' ');
            text.Append(name[i]);
        }
        return text.ToString();
    }
}
