/*
 * Selects which load timer, countdown and closing rule an ad follows.
 */
namespace Scootaway.Platform.Publisher;

public enum AdKind
{
    Interstitial,
    Rewarded,
}
