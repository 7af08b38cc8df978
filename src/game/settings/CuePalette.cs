using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Game.Settings;

/// <summary>How a cue's outline is drawn, so it is told apart by shape as well as by colour.</summary>
public enum CuePattern
{
    SolidRim,
    DashedRim,
    Dotted,
    Pulsing,
}

/// <summary>The cues a colour preset paints.</summary>
public enum Cue
{
    GuardCone,
    CameraCone,
    Route,
    Alert,
}

/// <summary>The colours of the cues that warn the thief: guard cones, camera cones, guard routes and the alert mark.</summary>
public readonly record struct CueColours(Color GuardCone, Color CameraCone, Color Route, Color Alert);

/// <summary>
/// The colour presets for the warning cues: the game's own, one for red–green and one for blue–yellow colour
/// blindness (blue against orange, red against indigo), each cue also drawn with a pattern of its own.
/// </summary>
public static class CuePalette
{
    public const CuePattern GuardConePattern = CuePattern.SolidRim;
    public const CuePattern CameraConePattern = CuePattern.DashedRim;
    public const CuePattern RoutePattern = CuePattern.Dotted;
    public const CuePattern AlertPattern = CuePattern.Pulsing;

    private static readonly CueColours Default = new(Color.FromHex("FFDB40"), Color.FromHex("FF5C4D"), Color.FromHex("FFDB40"), Color.FromHex("E94F4F"));
    private static readonly CueColours RedGreen = new(Color.FromHex("1E4FC7"), Color.FromHex("E07B00"), Color.FromHex("1E4FC7"), Color.FromHex("E07B00"));
    private static readonly CueColours BlueYellow = new(Color.FromHex("E0301E"), Color.FromHex("2B2B70"), Color.FromHex("E0301E"), Color.FromHex("E0301E"));

    public static CueColours For(ColourPreset preset) => preset switch
    {
        ColourPreset.RedGreen => RedGreen,
        ColourPreset.BlueYellow => BlueYellow,
        _ => Default,
    };

    /// <summary>A cue's colour in a preset at the alpha it has now (its fades keep going); the game's own preset keeps the authored colour.</summary>
    public static Color Colour(ColourPreset preset, Cue cue, Color authored, float alpha)
    {
        if (preset == ColourPreset.Default) return authored.WithAlpha(alpha);
        var cues = For(preset);
        var colour = cue switch
        {
            Cue.CameraCone => cues.CameraCone,
            Cue.Route => cues.Route,
            Cue.Alert => cues.Alert,
            _ => cues.GuardCone,
        };
        return colour.WithAlpha(alpha);
    }

    /// <summary>Draws a floor line in a cue's pattern: a solid rim whole, a dashed rim in long dashes, a route in square dots.</summary>
    public static void Outline(LineRenderer line, CuePattern pattern)
    {
        var (dash, gap) = pattern switch
        {
            CuePattern.DashedRim => (0.35f, 0.22f),
            CuePattern.Dotted => (line.Width, line.Width * 1.5f),
            _ => (0f, 0f),
        };
        line.SetDashes(dash, gap);
    }

    /// <summary>The player's preset for this run.</summary>
    public static CueColours Current => For(DesktopSettingsStore.Current.Settings.ColourPreset);
}
