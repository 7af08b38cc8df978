using Scootaway.Platform.Core;
using Scootaway.Platform.Replay;

namespace Scootaway.Game.UI;

/// <summary>The replay digest's part for the level timer: the time it has counted.</summary>
internal static class TimerDigest
{
    public static void Write(DigestWriter digest)
    {
        foreach (var timer in Objects.FindObjectsOfType<GameplayerTimer>()) digest.Write(timer.currentTimerValue);
    }
}
