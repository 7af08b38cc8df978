using Scootaway.Game.Save;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Levels;

/// <summary>The variation rule of level pieces: seeded by the level number, so it never disturbs the shared sequence.</summary>
public static class LevelVariation
{
    /// <summary>One of <paramref name="variations"/>, drawn with the shared generator seeded by the overall level and then restored; null for none.</summary>
    public static T? Choose<T>(T[]? variations) where T : class
    {
        if (variations is not { Length: > 0 }) return null;
        var saved = GameRandom.State;
        GameRandom.InitState(Var.gameSaveData.levelPack.overallLevel);
        int index = GameRandom.Range(0, variations.Length);
        GameRandom.State = saved;
        return variations[index];
    }
}
