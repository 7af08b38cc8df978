using Scootaway.Platform.App;
using Scootaway.Game.Flow;
using Scootaway.Platform.Storage;

namespace Scootaway.Game.UI;

/// <summary>The prompt that asks whether to leave the game.</summary>
public sealed class ExitGameScreen : MenuScreen
{
    /// <summary>The "yes" button: leaves the game.</summary>
    public void Yes()
    {
        The.gameUI?.ClickFeedback();
        AppServices.Current.Quit();
    }

    /// <summary>The "no" button: back to the game.</summary>
    public void No()
    {
        The.gameUI?.ClickFeedback();
        Close(true);
    }
}
