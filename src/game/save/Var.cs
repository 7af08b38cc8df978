using Scootaway.Game.Haptics;
using GameAudio = Scootaway.Game.Audio.Audio;
using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;

namespace Scootaway.Game.Save;

/// <summary>
/// The progress and settings records in effect. Loading and resetting replace the records, so never keep
/// one between frames: always go through <see cref="gameSaveData"/> and <see cref="settingsSaveData"/>.
/// </summary>
public static partial class Var
{
    /// <summary>The version stamped on every game save written.</summary>
    public const string SAVE_VERSION = "0.1";

    public static GameSaveData gameSaveData
    {
        get => Records.Game ??= new GameSaveData();
        internal set => Records.Game = value;
    }

    public static SettingsSaveData settingsSaveData
    {
        get => Records.Settings ??= new SettingsSaveData();
        internal set => Records.Settings = value;
    }

    /// <summary>Read by the leaderboard hooks; nothing in the game signs in.</summary>
    public static bool loggedIn
    {
        get => Records.LoggedIn;
        set => Records.LoggedIn = value;
    }

    /// <summary>The level catalogue, for the number of tutorial levels; without one the tutorial list counts as empty.</summary>
    public static ITutorialLevelCount? LevelCatalogue
    {
        get => Records.Catalogue;
        set => Records.Catalogue = value;
    }

    private static SaveRecords Records => Engine.Current.GetSystem<SaveRecords>();

    /// <summary>Records that the level being played was completed, saves, and reports the completion to analytics.</summary>
    public static void AdvanceLevel()
    {
        var save = gameSaveData;
        if (save.levelPack.allTutorialsFinished)
        {
            save.levelPack.fullGameLevel++;
        }
        else
        {
            save.levelPack.tutorialLevel++;
            if (save.levelPack.tutorialLevel >= (LevelCatalogue?.TutorialLevelCount ?? 0)) save.levelPack.allTutorialsFinished = true;
        }
        save.Save();
        PublisherSdk.Current.LevelCompleted(save.levelPack.overallLevel, 0);
        save.Save();
    }

    /// <summary>Applies the settings in effect to the switches they control.</summary>
    public static void RefreshSettingsValues()
    {
        GameAudio.Enabled = settingsSaveData.audioEnabled;
        Vibration.enabled = settingsSaveData.vibrationsEnabled;
    }
}
