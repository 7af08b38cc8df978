namespace Scootaway.Platform.Publisher;

/// <summary>The answer to the publisher's own rating prompt: the stars given (1 to 5), or 0 when dismissed.</summary>
public readonly record struct RatingPromptResult(int Stars)
{
    public bool Rated => Stars > 0;
}
