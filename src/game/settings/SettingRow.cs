using System.Globalization;

namespace Scootaway.Game.Settings;

/// <summary>
/// One stepped row of the desktop options: its label's translation key and English text, the value as shown
/// (its translation key, empty for a number, and its English text), and a step back or forward.
/// </summary>
public sealed record SettingRow(string Key, string English, Func<DesktopSettings, (string Key, string English)> Value, Action<DesktopSettings, int> Step)
{
    /// <summary>The rows in the order the panel shows them.</summary>
    public static IReadOnlyList<SettingRow> All { get; } =
    [
        Flag("vsync", "Vertical sync", s => s.VSync, (s, v) => s.VSync = v),
        Choice("frame_cap", "Frame cap", s => s.FrameCap, (s, v) => s.FrameCap = v),
        Flag("pause_unfocused", "Pause when away", s => s.PauseOnFocusLoss, (s, v) => s.PauseOnFocusLoss = v),
        Percent("master_volume", "Master volume", 0, 100, s => s.MasterVolume, (s, v) => s.MasterVolume = v),
        Percent("music_volume", "Music", 0, 100, s => s.MusicVolume, (s, v) => s.MusicVolume = v),
        Percent("effects_volume", "Effects", 0, 100, s => s.EffectsVolume, (s, v) => s.EffectsVolume = v),
        Percent("ui_volume", "Interface sounds", 0, 100, s => s.UiVolume, (s, v) => s.UiVolume = v),
        Percent("ui_scale", "Interface size", DesktopSettings.MinUiScale, DesktopSettings.MaxUiScale, s => s.UiScale, (s, v) => s.UiScale = v),
        Choice("colours", "Colours", s => s.ColourPreset, (s, v) => s.ColourPreset = v),
        Flag("timer_off", "Timer off", s => s.TimerOff, (s, v) => s.TimerOff = v),
        Percent("game_speed", "Game speed", DesktopSettings.MinGameSpeed, DesktopSettings.MaxGameSpeed, s => s.GameSpeed, (s, v) => s.GameSpeed = v),
    ];

    /// <summary>The translation key of an enum value or a switch state: "value_" and the name in lower case.</summary>
    public static string ValueKey(string name) => "value_" + name.ToLowerInvariant();

    private static SettingRow Flag(string key, string english, Func<DesktopSettings, bool> get, Action<DesktopSettings, bool> set) =>
        new(key, english, s => get(s) ? (ValueKey("on"), "On") : (ValueKey("off"), "Off"), (s, _) => set(s, !get(s)));

    /// <summary>Percent values move by the step of ten and stop at the ends.</summary>
    private static SettingRow Percent(string key, string english, int min, int max, Func<DesktopSettings, int> get, Action<DesktopSettings, int> set) =>
        new(key, english, s => ("", get(s).ToString(CultureInfo.InvariantCulture) + " %"), (s, d) => set(s, Math.Clamp(get(s) + (d * DesktopSettings.PercentStep), min, max)));

    /// <summary>Choices go round.</summary>
    private static SettingRow Choice<T>(string key, string english, Func<DesktopSettings, T> get, Action<DesktopSettings, T> set)
        where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return new(key, english, s => (ValueKey(get(s).ToString()), get(s).ToString()), (s, d) => set(s, values[(Array.IndexOf(values, get(s)) + d + values.Length) % values.Length]));
    }
}
