namespace Scootaway.Platform.Publisher;

/// <summary>The full-screen ad as the desktop draws it.</summary>
/// <param name="SecondsLeft">Countdown shown: for an interstitial until it may be closed, for a rewarded ad until the reward is earned.</param>
/// <param name="CanClose">Whether the close control works now (a rewarded ad may always be closed, early without reward).</param>
public readonly record struct AdOverlayState(bool Visible, AdKind Kind, string Placement, float SecondsLeft, bool CanClose, bool RewardEarned)
{
    public static AdOverlayState Hidden => default;
}
