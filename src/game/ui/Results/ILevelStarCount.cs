namespace Scootaway.Game.UI;

/// <summary>Answers how many stars the level's loot earned: the level's collectable controller.</summary>
public interface ILevelStarCount
{
    int GetStarCount();
}
