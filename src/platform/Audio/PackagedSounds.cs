namespace Scootaway.Platform.Audio;

/// <summary>The game's sounds: WAV files copied into Sounds/ beside the executable, named without the extension.</summary>
public static class PackagedSounds
{
    /// <summary>The folder beside the executable they are read from.</summary>
    public static string Root { get; } = Path.Combine(AppContext.BaseDirectory, "Sounds");

    /// <summary>The named sound, or null (with a warning naming the file) when it is missing or unreadable.</summary>
    public static AudioClip? Load(string name) => AudioClip.Load(PathOf(name));

    public static string PathOf(string name) => Path.Combine(Root, name + ".wav");
}
