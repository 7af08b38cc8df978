using System.Numerics;
using Scootaway.Game.Flow;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Guards;

/// <summary>Holds what the guard walks to (a waypoint, his post, the thief); notices arrival, and leaps when a chase gets close.</summary>
public sealed class GuardTargetController : Component
{
    // Arrival is strict and in 3D: exactly 0.1 m away is not there yet.
    private const float ArrivalDistance = 0.1f;

    public GuardFacade guardFacade = null!;

    public GuardWaypointController guardWaypointController = null!;

    public CurrentGameState? currentGameState;

    public Transform? Target { get; private set; }

    public void SetTarget(Transform? target) => Target = target;

    protected override void Update()
    {
        if (Target is null) return;
        var toTarget = Target.Position - Transform.Position;
        float distance = toTarget.Length();
        if (guardFacade.ChasingPlayer)
        {
            if (guardFacade.InJump || guardFacade.Fallen || !guardFacade.CanJump || currentGameState?.Value != GameState.Gameplay) return;
            // Right on top of the thief there is no way to him: the leap goes straight ahead, never along NaN.
            if (distance < guardFacade.GuardData.distanceToStartJump) guardFacade.JumpForPlayer(distance > 1e-6f ? toTarget / distance : Transform.Forward);
            return;
        }
        if (distance < ArrivalDistance && !guardFacade.Fallen && !guardFacade.Alerted)
        {
            guardFacade.EnablePatrolingComponents();
            guardWaypointController.OnTargetReached();
        }
    }
}
