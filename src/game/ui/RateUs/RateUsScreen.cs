using Scootaway.Platform.App;
using Scootaway.Game.Flow;
using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;
using Scootaway.Platform.Storage;
using Scootaway.Platform.UI;

namespace Scootaway.Game.UI;

/// <summary>
/// The once-per-installation rating panel: one to five stars; two or more send the player to the store page.
/// The no-thanks button is usable from the first star press and fades in two seconds later.
/// </summary>
public sealed class RateUsScreen : MenuScreen
{
    /// <summary>The fewest stars that lead to the store page.</summary>
    public const int STORE_STAR_COUNT = 2;

    public Button? rateUsButton;
    public CanvasGroup? noThanksButton;
    public RectTransform? loveTheGame;
    public RectTransform? stars;
    public CurrentGameState currentGameState = null!;
    public int starCount;
    public bool starTriggered;

    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        base.Open(useAnimation, setPreviousMenu);
        The.gameUI?.HideCurrency();
        starTriggered = false;
        currentGameState.Value = GameState.MainMenuRateUs;
        PublisherSdk.Current.ShowRatingPrompt();
    }

    public void StarPressed(int count)
    {
        The.gameUI?.ClickFeedback();
        starCount = count;
        rateUsButton?.SceneObject.SetActive(true);
        if (starTriggered) return;
        starTriggered = true;
        The.gameLogic?.StartSequence(FadeInNoThanks());
    }

    public void RateButton()
    {
        The.gameUI?.ClickFeedback();
        if (starCount < STORE_STAR_COUNT) return;
        if (rateUsButton is not null) rateUsButton.Interactable = false;
        if (noThanksButton is not null) noThanksButton.Interactable = false;
        AppServices.Current.OpenStorePage();
        Continue(true);
    }

    public void NoThanksButton()
    {
        The.gameUI?.ClickFeedback();
        Continue(true);
    }

    /// <summary>Back to the main menu: it opens once this panel has closed.</summary>
    public void Continue(bool useAnimation)
    {
        if (The.gameUI is { } ui) The.gameLogic?.StartSequence(ui.mainMenu.OpenAfterClosedPrevious(useAnimation, true));
        currentGameState.Value = GameState.MainMenu;
    }

    /// <summary>The alpha grows by the running step, so the button is opaque well before the loop ends.</summary>
    private IEnumerator<object?> FadeInNoThanks()
    {
        if (noThanksButton is null) yield break;
        noThanksButton.Interactable = true;
        float t = 0f;
        yield return new WaitForSeconds(2f);
        while (t < 1f)
        {
            t = MathF.Min(t + Time.DeltaTime, 1f);
            if (!noThanksButton.Alive()) yield break;
            noThanksButton.Alpha += t;
            yield return new WaitForSeconds(0.05f);
        }
    }
}
