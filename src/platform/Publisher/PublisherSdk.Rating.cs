namespace Scootaway.Platform.Publisher;

public sealed partial class PublisherSdk
{
    /// <summary>The SDK's own entry in the preference store: its prompt was shown on this installation.</summary>
    public const string RatingPromptShownKey = "talvex.rating_prompt_shown";
    public const int RatingStars = 5;

    private Action<RatingPromptResult>? ratingCallback;

    /// <summary>Whether the SDK's rating prompt is up (the desktop draws it).</summary>
    public bool RatingPromptVisible { get; private set; }

    /// <summary>
    /// Shows the SDK's own rate-app prompt once per installation. Returns whether it was shown; the answer
    /// comes through <paramref name="onClosed"/>. With ads off no prompt shows; with instant ads it is dismissed at once.
    /// </summary>
    public bool ShowRatingPrompt(Action<RatingPromptResult>? onClosed = null)
    {
        if (AdMode == AdMode.Off || RatingPromptVisible || Preferences.GetInt(RatingPromptShownKey) == 1) return false;
        Preferences.SetInt(RatingPromptShownKey, 1);
        RatingPromptVisible = true;
        ratingCallback = onClosed;
        return true;
    }

    /// <summary>The player's stars, 1 to 5.</summary>
    public void AnswerRatingPrompt(int stars)
    {
        if (stars is < 1 or > RatingStars) throw new ArgumentOutOfRangeException(nameof(stars), stars, "A rating is 1 to 5 stars.");
        if (CloseRatingPrompt(new RatingPromptResult(stars))) Answered(OverlayAnswer.RatingStars + stars);
    }

    public void DismissRatingPrompt()
    {
        if (CloseRatingPrompt(new RatingPromptResult(0))) Answered(OverlayAnswer.DismissRating);
    }

    private void AdvanceRatingPrompt()
    {
        // Instant ads answer for the player, the same in every run: not an outside event.
        if (RatingPromptVisible && AdMode == AdMode.Instant) CloseRatingPrompt(new RatingPromptResult(0));
    }

    private bool CloseRatingPrompt(RatingPromptResult result)
    {
        if (!RatingPromptVisible) return false;
        RatingPromptVisible = false;
        var callback = ratingCallback;
        ratingCallback = null;
        if (callback is not null) Defer(() => callback(result));
        return true;
    }
}
