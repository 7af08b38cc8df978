using Scootaway.Game.Flow;
using Scootaway.Game.Save;
using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;

namespace Scootaway.Game.UI;

/// <summary>The panel of a thief caught by a guard or fallen on a hazard, with a skip for a rewarded ad.</summary>
public sealed class GameOverCaughtScreen : MenuScreen
{
    public const string AD_REWARDED_SKIP_STAGE = TalvexApp.AD_REWARDED_SKIP_STAGE;

    public GameOverData gameOverData = null!;

    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        base.Open(useAnimation, setPreviousMenu);
        SetData();
    }

    /// <summary>The title of the way the level was lost, in the player's language when the table has it.</summary>
    public void SetData()
    {
        if (title is null) return;
        var entry = gameOverData.GetTitleEntry();
        title.Text = entry.localizationKey.Length > 0 && LocalizationManager.Instance is { enableLocalization: true } manager
            ? manager.GetLocalizedValue(entry.localizationKey)
            : entry.title;
    }

    /// <summary>The skip button: a watched rewarded ad passes the level; either way the scene reloads.</summary>
    public void SkipStage() => PublisherSdk.Current.ShowRewarded(AD_REWARDED_SKIP_STAGE, SkipWatched);

    private void SkipWatched(bool rewarded)
    {
        if (this.Alive()) Close(true);
        if (rewarded) Var.AdvanceLevel();
        if (Scenes.ActiveSceneName is { } scene) Scenes.LoadScene(scene);
    }
}
