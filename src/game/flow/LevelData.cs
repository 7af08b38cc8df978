using Scootaway.Platform.Core;

namespace Scootaway.Game.Flow;

/// <summary>One level: its template (rooted in a level facade), its time limit and whether the timer runs. The asset's name is the level's name.</summary>
public sealed class LevelData : DataAsset
{
    public Template? levelPrefab;

    /// <summary>Seconds the level lasts when the timer is on.</summary>
    public float levelDuration;

    public bool timerEnabled;

    public void SetValues(LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        levelPrefab = levelData.levelPrefab;
        levelDuration = levelData.levelDuration;
        // The timer-off assist plays a timed level untimed.
        timerEnabled = levelData.timerEnabled && !Settings.DesktopSettingsStore.Current.Settings.TimerOff;
    }
}
