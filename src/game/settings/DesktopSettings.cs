using Scootaway.Platform.Input;

namespace Scootaway.Game.Settings;

/// <summary>How often the desktop loop may draw.</summary>
public enum FrameCap
{
    Fps30,
    Fps60,
    Fps120,

    /// <summary>The monitor's refresh rate.</summary>
    Monitor,
    None,
}

/// <summary>Colours for cones, routes and alert cues; two of them stay apart under colour blindness.</summary>
public enum ColourPreset
{
    Default,
    RedGreen,
    BlueYellow,
}

/// <summary>
/// The desktop player's settings: controls, pacing, volumes, readability, colours and assists. Plain data;
/// <see cref="DesktopSettingsFile"/> reads and writes it, <see cref="DesktopSettingsStore"/> keeps the run's copy.
/// </summary>
public sealed class DesktopSettings
{
    public const int MinUiScale = 100;
    public const int MaxUiScale = 200;
    public const int MinGameSpeed = 50;
    public const int MaxGameSpeed = 100;

    /// <summary>UI scale and game speed move in steps of this many percent.</summary>
    public const int PercentStep = 10;

    public ActionBinding[] Bindings { get; } = DefaultBindings();

    public bool VSync { get; set; } = true;

    public FrameCap FrameCap { get; set; } = FrameCap.Fps120;

    public bool PauseOnFocusLoss { get; set; } = true;

    /// <summary>Percent, 0 to 100.</summary>
    public int MasterVolume { get; set; } = 100;

    public int MusicVolume { get; set; } = 100;

    public int EffectsVolume { get; set; } = 100;

    public int UiVolume { get; set; } = 100;

    /// <summary>Percent, 100 to 200 in steps of 10.</summary>
    public int UiScale { get; set; } = MinUiScale;

    public WindowPlacement Window { get; set; } = WindowPlacement.Unset;

    public ColourPreset ColourPreset { get; set; } = ColourPreset.Default;

    /// <summary>A timed level plays untimed.</summary>
    public bool TimerOff { get; set; }

    /// <summary>Percent of the game's own speed, 50 to 100 in steps of 10.</summary>
    public int GameSpeed { get; set; } = MaxGameSpeed;

    /// <summary>The game speed as a factor on the scaled frame time.</summary>
    public float GameSpeedFactor => GameSpeed / 100f;

    public static ActionBinding[] DefaultBindings()
    {
        var bindings = new ActionBinding[(int)InputAction.Count];
        for (int i = 0; i < bindings.Length; i++) bindings[i] = InputBindings.DefaultOf((InputAction)i);
        return bindings;
    }
}

/// <summary>The window's last size, position and mode; a zero width means none remembered yet.</summary>
public readonly record struct WindowPlacement(int Width, int Height, int X, int Y, bool Fullscreen)
{
    public static WindowPlacement Unset => default;

    public bool IsSet => Width > 0 && Height > 0;
}
