using Scootaway.Game.Levels;
using Scootaway.Game.Player;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;

namespace Scootaway.Game.LevelObjects;

/// <summary>
/// The zone in front of a door: the thief walking in opens it, and once it stands open the level's
/// navigation mesh is rebuilt, so guards may walk through where it stood.
/// </summary>
public sealed class DoorOpenZone : Component, ITriggerHandler
{
    public DoorOpenController door = null!;

    public void OnTriggerEnter(Collider other)
    {
        if (!door.doorClosed || other.SceneObject.GetComponent<ICollidable>() is not { CollidableType: CollidableType.Player }) return;
        door.OpenDoor();
        StartSequence(RebuildWhenOpen());
    }

    public void OnTriggerExit(Collider other)
    {
    }

    private IEnumerator<object?> RebuildWhenOpen()
    {
        var animator = door.animator;
        // The trigger is taken on the animator's next update; the door is open when that state has played out.
        while (animator is not null && (animator.IsTriggerSet(DoorOpenController.OPEN) || animator.GetCurrentAnimatorStateInfo(0).NormalizedTime < 1f))
        {
            yield return null;
        }
        LevelFacade.Instance?.RebuildNavMesh();
    }
}
