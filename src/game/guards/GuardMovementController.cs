using System.Numerics;
using Scootaway.Game.Flow;
using Scootaway.Platform.Core;
using Scootaway.Platform.Navigation;

namespace Scootaway.Game.Guards;

/// <summary>
/// Moves the guard every physics step by steering his navigation agent: its own acceleration, braking and
/// turning, at walking values on patrol and running values in a chase. Guards walk behind the menu too.
/// </summary>
public sealed class GuardMovementController : Component
{
    public GuardFacade guardFacade = null!;

    public GuardTargetController guardTargetController = null!;

    public NavMeshAgent navMeshAgent = null!;

    public CurrentGameState? currentGameState;

    private float currentMovementSpeed;
    private Vector3 directionToTarget;

    /// <summary>The current speed as a share of the current top speed, for the walk cycle.</summary>
    public float GetNormalizedMovementSpeedValue => currentMovementSpeed / TopSpeed;

    public float CurrentMovementSpeed => currentMovementSpeed;

    private GuardData Data => guardFacade.GuardData;

    private float TopSpeed => guardFacade.ChasingPlayer ? Data.maxRunningMovementSpeed : Data.maxWalkingMovementSpeed;

    /// <summary>Outside play the agent stops (an answer to game-state changes).</summary>
    public void StopNavMeshAgent()
    {
        if (currentGameState?.Value != GameState.Gameplay) navMeshAgent.IsStopped = true;
    }

    protected override void FixedUpdate()
    {
        var data = Data;
        bool chasing = guardFacade.ChasingPlayer;
        float dt = Time.FixedDeltaTime;
        var target = guardTargetController.Target;
        bool mayMove = currentGameState?.Value is GameState.Gameplay or GameState.MainMenu or GameState.MainMenuRateUs
            && target is not null && !guardFacade.Fallen && !guardFacade.Alerted;
        bool onMesh = navMeshAgent.IsOnNavMesh;
        if (onMesh) navMeshAgent.IsStopped = !mayMove;
        if (!mayMove)
        {
            // An alerted guard stands but keeps facing the thief.
            if (guardFacade.Alerted && target is not null) Turn(target.Position - Transform.Position, RotationSpeed(data, chasing), dt);
            currentMovementSpeed = MathUtil.MoveTowards(currentMovementSpeed, 0f, (chasing ? data.runningDecelerationSpeed : data.walkingDecelerationSpeed) * dt);
            return;
        }
        float top = chasing ? data.maxRunningMovementSpeed : data.maxWalkingMovementSpeed;
        currentMovementSpeed = MathUtil.MoveTowards(currentMovementSpeed, top, (chasing ? data.runningAccelerationSpeed : data.walkingAccelerationSpeed) * dt);
        Turn(MathUtil.NormalizeSafe(navMeshAgent.Velocity), RotationSpeed(data, chasing), dt);
        if (onMesh)
        {
            navMeshAgent.Speed = currentMovementSpeed;
            navMeshAgent.SetDestination(target!.Position);
        }
    }

    private static float RotationSpeed(GuardData data, bool chasing) => chasing ? data.runningRotationSpeed : data.walkingRotationSpeed;

    private void Turn(Vector3 direction, float degreesPerSecond, float dt)
    {
        directionToTarget = direction;
        if (directionToTarget == Vector3.Zero) return;
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, MathUtil.LookRotation(directionToTarget, Vector3.UnitY), degreesPerSecond * dt);
    }
}
