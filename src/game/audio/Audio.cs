namespace Scootaway.Game.Audio;

/// <summary>The game's master sound switch.</summary>
public static partial class Audio
{
    /// <summary>On while not muted; switching it moves the master mixer at once.</summary>
    public static bool Enabled
    {
        get => !AudioManager.Mute;
        set => AudioManager.Mute = !value;
    }
}
