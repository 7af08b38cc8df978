/*
 * Turns the first OpenDoor call into an animator trigger; doorClosed makes later calls do nothing.
 */
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;

namespace Scootaway.Game.LevelObjects;

/// <summary>A door that opens once, on request.</summary>
public sealed class DoorOpenController : Component
{
    public static readonly int OPEN = Animator.StringToHash("Open");

    public Animator? animator;

    public bool doorClosed = true;

    public void OpenDoor()
    {
        if (!doorClosed) return;
        // Cleared even without an animator, because DoorOpenZone reads it to avoid a second
        // rebuild.
        doorClosed = false;
        animator?.SetTrigger(OPEN);
    }
}
