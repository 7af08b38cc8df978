using Scootaway.Game.Levels;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Guards;

/// <summary>
/// A wall camera whose head sweeps and whose cone watches: on a sighting it alerts every guard, calls one more
/// near the thief, and switches itself off for the rest of the level with its mark showing.
/// </summary>
public sealed class SecurityCameraFacade : Warden
{
    public SecurityCameraData securityCameraData = new();

    public ExclamationMarkAnimationController? exclamationMarkAnimationController;

    public FieldOfView fieldOfView = null!;

    public SceneObject cameraHead = null!;

    /// <summary>Takes the spawner's data, and the sweep and cone swings that the level designer set on the spawner.</summary>
    public void Init(SecurityCameraData newSecurityCameraData)
    {
        securityCameraData.SetData(newSecurityCameraData);
        MoveOnto<RotationPingPong>(cameraHead, static (moved, found) => moved.SetData(found));
        MoveOnto<FieldOfViewAngleController>(fieldOfView.SceneObject, static (moved, found) => moved.SetData(found));
        MoveOnto<FieldOfViewRadiusController>(fieldOfView.SceneObject, static (moved, found) => moved.SetData(found));
    }

    public override void PlayerCaught(SceneObject player)
    {
        foreach (var guard in Objects.FindObjectsOfType<GuardFacade>()) guard.PlayerCaught(player);
        LevelGuardSpawnController.Instance?.SpawnGuard();
        SceneObject.Engine!.GetSystem<Flow.GameAssets>().CameraAlarm.Raise();
        Disable();
    }

    /// <summary>Cone off and mark up, for good: nothing switches a camera on again within a level.</summary>
    public void Disable()
    {
        fieldOfView.Disable(true);
        exclamationMarkAnimationController?.SetExclamationMarkShow(true);
    }

    /// <summary>An enabled component of this kind on the camera or its nearest ancestor moves onto <paramref name="target"/>.</summary>
    private void MoveOnto<T>(SceneObject target, Action<T, T> copy) where T : Component, new()
    {
        if (GetComponentInParent<T>() is not { Enabled: true } found) return;
        copy(target.AddComponent<T>(), found);
        found.StopAndDestroy();
    }
}
