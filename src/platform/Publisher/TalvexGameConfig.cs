namespace Scootaway.Platform.Publisher;

/// <summary>
/// The remote game configuration. Field names are the remote keys; a key the configuration lacks keeps
/// the construction default below.
/// </summary>
public sealed class TalvexGameConfig
{
    /// <summary>The level lists the game plays when the remote configuration names none.</summary>
    public const string DefaultLevelListText =
        "{\"tutorialLevels\":[\"LevelTutorial1\"]," +
        "\"startingLevels\":[\"Level7\",\"Level12\",\"Level3\",\"Level10\",\"Level6\",\"Level8\",\"Level9\"]," +
        "\"randomLevels\":[\"Level12\",\"Level8\",\"Level9\"]}";

    /// <summary>An environment list that names no environments, and so changes nothing.</summary>
    public const string DefaultEnvironmentListText = "{\"environmentNames\":[]}";

    public int enable_debug_menu;
    public int environment_change_interval = 5;
    public string environment_remote_data_json = DefaultEnvironmentListText;
    public float idle_time_before_tutorial_is_shown = 3f;
    public int guards_stand_up;
    public string level_remote_data_json = DefaultLevelListText;
    public int rate_us_after_level = 3;
    public int show_interstitial_after_level = 3;
}
