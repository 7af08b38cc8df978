namespace Scootaway.Platform.Publisher;

/// <summary>What the player answered on one of the SDK's overlays (drawn by the desktop): the outside events a replay must repeat.</summary>
public enum OverlayAnswer
{
    /// <summary>The ad's close control closed the ad.</summary>
    CloseAd = 1,

    /// <summary>"Not now" on the rating prompt.</summary>
    DismissRating = 2,

    /// <summary>Stars on the rating prompt: this plus the stars, 1 to 5.</summary>
    RatingStars = 10,
}
