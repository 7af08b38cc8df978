namespace Scootaway.Game.Levels;

/// <summary>A place in a level template that fills itself from the current environment and then reports.</summary>
public interface ISpawner
{
    void OnLevelLoaded();
}
