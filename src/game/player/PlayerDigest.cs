using Scootaway.Platform.Replay;

namespace Scootaway.Game.Player;

/// <summary>The replay digest's part for the thief: where he is, which way he faces and how fast he runs.</summary>
internal static class PlayerDigest
{
    public static void Write(DigestWriter digest)
    {
        if (PlayerFacade.Instance is not { } thief) return;
        digest.Write(thief.Transform.Position);
        digest.Write(thief.Transform.Rotation);
        digest.Write(thief.playerMovementController.GetNormalizedMovementSpeedValue);
    }
}
