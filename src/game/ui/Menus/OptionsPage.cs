using Scootaway.Game.Flow;

namespace Scootaway.Game.UI;

/// <summary>A page opened from the options (controls, display and assists): back returns to the options.</summary>
public class OptionsPage : MenuScreen
{
    public void BackButton()
    {
        if (The.gameUI is not { } ui) return;
        ui.ClickFeedback();
        // The options keep the panel they came from, so their back still leads to the main menu.
        ui.StartSequence(GetMenuScreen<OptionsScreen>().OpenAfterClosedPrevious(true, false));
    }
}
