/*
 * Adds the options' own buttons to the shared panel behaviour. Opening the panel hides the
 * currency display, and going back shows it again. Moves to the main menu or to a subpage run as
 * sequences on the game UI: the target's OpenAfterClosedPrevious closes the current panel, waits
 * out its close duration and then opens the target.
 */
using Scootaway.Platform.App;
using Scootaway.Game.Flow;
using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;
using Scootaway.Platform.Storage;

namespace Scootaway.Game.UI;

/// <summary>The options: the sound and vibration switches, withdrawing ad consent, and the hidden way to the debug panel.</summary>
public sealed class OptionsScreen : MenuScreen
{
    public SceneObject? withDrawConsent;

    protected override void Awake()
    {
        withDrawConsent?.SetActive(PublisherSdk.Current.RuntimeStatus != 0);
        FindComponents();
    }

    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        base.Open(useAnimation, setPreviousMenu);
        The.gameUI?.HideCurrency();
    }

    public void BackButton()
    {
        if (The.gameUI is not { } ui) return;
        ui.ClickFeedback();
        ui.StartSequence(ui.mainMenu.OpenAfterClosedPrevious(true, true));
        ui.UnhideCurrency();
        ui.currency.ShowCurrency();
    }

    public void ControlsButton() => OpenPage<ControlsScreen>();

    public void MoreSettingsButton() => OpenPage<DesktopOptionsScreen>();

    private static void OpenPage<T>() where T : OptionsPage
    {
        if (The.gameUI is not { } ui) return;
        ui.ClickFeedback();
        // With autoOrder on, passing true records the panel current at that moment as the page's
        // previousMenu; the page's own back passes false, so the options' previousMenu is not
        // overwritten.
        ui.StartSequence(GetMenuScreen<T>().OpenAfterClosedPrevious(true, true));
    }

    public void WithdrawConsentButton()
    {
        The.gameUI?.ClickFeedback();
        PublisherSdk.Current.RevokeConsent();
    }

    /// <summary>Only development builds, or a remote configuration that allows it, reach the debug panel.</summary>
    public void DebugButton()
    {
        if (!DebugMenu.Allowed) return;
        The.gameUI?.ClickFeedback();
        GetMenuScreen<DebugMenu>().Toggle();
    }
}
