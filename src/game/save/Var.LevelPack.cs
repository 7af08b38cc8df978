namespace Scootaway.Game.Save;

public static partial class Var
{
    /// <summary>The level counters.</summary>
    public struct LevelPack
    {
        /// <summary>Tutorial levels completed.</summary>
        public int tutorialLevel;

        /// <summary>Levels completed after the tutorial.</summary>
        public int fullGameLevel;

        public bool allTutorialsFinished;

        /// <summary>Levels completed so far, which is the 0-based number of the level being played.</summary>
        public readonly int overallLevel => tutorialLevel + fullGameLevel;
    }
}
