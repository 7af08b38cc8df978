namespace Scootaway.Platform.Publisher;

/// <summary>How ads behave: none at all, shown and finished at once (bots, batch runs), or a full-screen overlay with a countdown.</summary>
public enum AdMode
{
    Off,
    Instant,
    Normal,
}
