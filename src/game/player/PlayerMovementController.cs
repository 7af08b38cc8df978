using System.Numerics;
using Scootaway.Game.Flow;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;
using Scootaway.Platform.Rendering;

namespace Scootaway.Game.Player;

/// <summary>
/// Runs the thief after the stick: speeds up while the stick is held in play, turns towards the stick's
/// heading as the camera sees it, coasts to a stop otherwise, and never steps into a wall.
/// </summary>
public sealed class PlayerMovementController : Component
{
    /// <summary>The wall probe leaves from this high above the feet.</summary>
    public const float ProbeHeight = 0.5f;

    /// <summary>A stick deflection must be longer than this to run.</summary>
    public const float MinimumMagnitude = 0.2f;

    private const float DegreesPerRadian = 57.29578f;

    public LayerMask wallMask;

    /// <summary>How far past this frame's step the wall probe reaches.</summary>
    public float additionalRaycastOffset = 0.3f;

    public float maxMovementSpeed = 2.5f;

    public float accelerationSpeed = 5f;

    public float decelerationSpeed = 10f;

    public float rotationSpeed = 10f;

    public CurrentGameState currentGameState = null!;

    public PlayerFacade playerFacade = null!;

    private float currentMovementSpeed;
    private float angle;
    private Quaternion targetRotation = Quaternion.Identity;
    private Camera? camera;
    private InputManager? inputManager;

    public float GetNormalizedMovementSpeedValue => currentMovementSpeed / maxMovementSpeed;

    /// <summary>Turns the thief to look straight at <paramref name="target"/> (a full look-at, world up).</summary>
    public void RotateTowards(Transform target) => Transform.LookAt(target.Position, Vector3.UnitY);

    protected override void Start()
    {
        camera = Camera.Main;
        inputManager = InputManager.Instance;
    }

    protected override void Update()
    {
        // The speed and the turn change by a physics step per frame as tuned at 120 fps; at other rates by as
        // many such frames as this one's time is worth, so the thief speeds up and turns as fast per second.
        float step = Time.FixedDeltaTime;
        if (GateOpen(out var stick))
        {
            currentMovementSpeed = MathUtil.MoveTowards(currentMovementSpeed, maxMovementSpeed, TunedFrames.Amount(accelerationSpeed * step));
            angle = (MathF.Atan2(stick.X, stick.Y) * DegreesPerRadian) + (camera?.Transform.EulerAngles.Y ?? 0f);
            targetRotation = MathUtil.FromEuler(0f, angle, 0f);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, targetRotation, TunedFrames.Fraction(rotationSpeed * step));
        }
        else
        {
            currentMovementSpeed = MathUtil.MoveTowards(currentMovementSpeed, 0f, TunedFrames.Amount(decelerationSpeed * step));
        }
        Move(Time.DeltaTime);
    }

    private bool GateOpen(out Vector2 stick)
    {
        stick = inputManager?.Joystick?.Input ?? Vector2.Zero;
        return inputManager is { Pressed: true }
            && stick.Length() > MinimumMagnitude
            && currentGameState.Value == GameState.Gameplay
            && playerFacade.CanMove;
    }

    /// <summary>A wall within this frame's step (plus the probe's reach) cancels the step; the speed stays.</summary>
    private void Move(float deltaTime)
    {
        if (currentMovementSpeed <= 0f) return;
        var forward = Transform.Forward;
        float step = currentMovementSpeed * deltaTime;
        var origin = Transform.Position + new Vector3(0f, ProbeHeight, 0f);
        if (Physics.Raycast(origin, forward, step + additionalRaycastOffset, wallMask, QueryTriggerInteraction.Ignore)) return;
        Transform.Position += forward * step;
    }
}
