/*
 * Writes guard and camera state into the replay digest, in the order the scene search returns the
 * objects. The order of the writes is part of the result, so moving one changes the digest.
 */
using Scootaway.Platform.Core;
using Scootaway.Platform.Replay;

namespace Scootaway.Game.Guards;

/// <summary>The replay digest's parts for the watchers: each guard's place, flags and target, and each security camera's head.</summary>
internal static class GuardDigest
{
    public static void WriteGuards(DigestWriter digest)
    {
        foreach (var guard in Objects.FindObjectsOfType<GuardFacade>())
        {
            digest.Write(guard.Transform.Position);
            digest.Write(guard.Transform.Rotation);
            // One bit per flag: a guard leaping in a chase gives 2 + 4 + 8 = 14.
            digest.Write((guard.Alerted ? 1 : 0) | (guard.ChasingPlayer ? 2 : 0) | (guard.Fallen ? 4 : 0) | (guard.InJump ? 8 : 0));
            var target = guard.guardTargetController.Target;
            // Written even without a target, so that case leaves its own mark.
            digest.Write(target is not null);
            if (target is not null) digest.Write(target.Position);
        }
    }

    public static void WriteCameraHeads(DigestWriter digest)
    {
        foreach (var camera in Objects.FindObjectsOfType<SecurityCameraFacade>()) digest.Write(camera.cameraHead.Transform.Rotation);
    }
}
