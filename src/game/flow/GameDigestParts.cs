using Scootaway.Platform.Core;
using Scootaway.Platform.Replay;

namespace Scootaway.Game.Flow;

/// <summary>
/// The game's parts of the frame digest that proves a replay equal. Each subsystem adds its part here in
/// one line, naming a writer of its own; the engine adds the frame count and the shared generator itself.
/// </summary>
public static class GameDigestParts
{
    public static void AddTo(FrameDigest digest)
    {
        ArgumentNullException.ThrowIfNull(digest);
        digest.Add("state", w => w.Write((int)GameAssets.Current.GameState.Value));
        digest.Add("score", w => w.Write(GameAssets.Current.Score.Value));
        digest.Add("panels", UI.OpenPanelsDigest.Write);
        digest.Add("thief", Player.PlayerDigest.Write);
        digest.Add("guards", Guards.GuardDigest.WriteGuards);
        digest.Add("camera heads", Guards.GuardDigest.WriteCameraHeads);
        digest.Add("loot", LevelObjects.LootDigest.Write);
        digest.Add("timer", UI.TimerDigest.Write);
    }
}
