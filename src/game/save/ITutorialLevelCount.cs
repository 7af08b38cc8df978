namespace Scootaway.Game.Save;

/// <summary>How many tutorial levels the level lists hold now; the level catalogue tells the progress counters through this.</summary>
public interface ITutorialLevelCount
{
    int TutorialLevelCount { get; }
}
