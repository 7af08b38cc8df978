using Scootaway.Game.Flow;
using Scootaway.Platform.App;
using Scootaway.Platform.Core;

namespace Scootaway.Game.UI;

/// <summary>The prompt that asks whether to leave the game; open while its object is active.</summary>
public sealed class ExitGameScreen : Component
{
    private bool open;

    public bool IsOpen => open;

    public void Open()
    {
        if (open) return;
        SceneObject.SetActive(true);
        open = true;
    }

    public void Close()
    {
        if (!open) return;
        open = false;
        SceneObject.SetActive(false);
    }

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
        Close();
    }
}
