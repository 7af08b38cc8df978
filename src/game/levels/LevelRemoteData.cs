namespace Scootaway.Game.Levels;

/// <summary>The remote level lists, by level name; a missing or empty list leaves the authored one.</summary>
public sealed class LevelRemoteData
{
    public string[]? tutorialLevels;
    public string[]? startingLevels;
    public string[]? randomLevels;
}
