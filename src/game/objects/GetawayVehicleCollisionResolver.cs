using System.Numerics;
using Scootaway.Game.Flow;
using Scootaway.Game.Player;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;

namespace Scootaway.Game.LevelObjects;

/// <summary>
/// The getaway vehicle's moving part: the thief's touch decides the level by the stars earned, seats him, and
/// the vehicle drives off along its checkpoints, leg after leg, at its own height.
/// </summary>
public sealed class GetawayVehicleCollisionResolver : Component, ICollidable
{
    /// <summary>A leg of no length still takes this long, instead of dividing by zero.</summary>
    public const float MinimumLegSeconds = 0.01f;

    public bool moveOnce;

    /// <summary>Pause before each leg.</summary>
    public float waitTime;

    /// <summary>Units per second.</summary>
    public float speed = 3f;

    /// <summary>The route's checkpoints in order; only their horizontal places count.</summary>
    public Transform[] movePositions = [];

    /// <summary>Progress along a leg over its normalised time.</summary>
    public AnimationCurve moveCurve = Curves.easeIn;

    /// <summary>The seat on the moving part.</summary>
    public Transform? playerPosition;

    public GameEvent? levelCompleteEvent;

    public GameEvent? gameOverEvent;

    /// <summary>The checkpoint the vehicle is driving to.</summary>
    public int checkpoint;

    /// <summary>The running leg, or none.</summary>
    public Sequence? moveCoroutine;

    private readonly WaitForSeconds pause = new(0f);
    private bool taken;

    /// <summary>The current vehicle's template root, which the camera looks towards as the thief nears it.</summary>
    public static Transform? GameOverCameraTarget
    {
        get => Engine.Current.GetSystem<CameraTarget>().Value;
        private set => Engine.Current.GetSystem<CameraTarget>().Value = value;
    }

    public CollidableType CollidableType => CollidableType.Scooter;

    /// <summary>The checkpoints are authored under the moving part; lifted a level up they stay put while it drives.</summary>
    protected override void Awake()
    {
        foreach (var position in movePositions) position.SetParent(position.Parent?.Parent, worldPositionStays: true);
        GameOverCameraTarget = Transform.Parent;
    }

    /// <summary>
    /// Only the first touch counts: the outcome is raised once, and one route is driven. A vehicle without
    /// checkpoints stays where it is, but the outcome and the seat still follow.
    /// </summary>
    public void ResolveCollision(SceneObject other)
    {
        if (taken) return;
        taken = true;
        if (movePositions.Length > 0) moveCoroutine = StartSequence(Drive());
        int stars = LevelCollectableController.Instance?.GetStarCount() ?? 0;
        if (stars <= 0) gameOverEvent?.Raise();
        else levelCompleteEvent?.Raise();
        if (other.Transform.Parent is { } thief && playerPosition is not null)
        {
            thief.SetParent(playerPosition, worldPositionStays: false);
            thief.LocalPosition = Vector3.Zero;
            thief.LocalRotation = Quaternion.Identity;
        }
    }

    // The legs run one after another in one sequence, so driving on allocates nothing per leg.
    private IEnumerator<object?> Drive()
    {
        while (true)
        {
            if (waitTime > 0f)
            {
                pause.Seconds = waitTime;
                yield return pause;
            }
            var start = Transform.Position;
            var end = movePositions[checkpoint].Position with { Y = start.Y };
            float moveTime = Vector3.Distance(start, end) / speed;
            if (!(moveTime > 0f)) moveTime = MinimumLegSeconds;
            float t = 0f;
            do
            {
                t += Time.DeltaTime / moveTime;
                Transform.Position = Vector3.Lerp(start, end, moveCurve.Evaluate(Math.Clamp(t, 0f, 1f)));
                yield return null;
            }
            while (t < 1f);
            checkpoint++;
            if (checkpoint >= movePositions.Length && !moveOnce) checkpoint = 0;
            if (checkpoint >= movePositions.Length)
            {
                moveCoroutine = null;
                yield break;
            }
        }
    }

    private sealed class CameraTarget : IEngineSystem
    {
        private Transform? value;

        public Transform? Value
        {
            get => value is not null && !value.SceneObject.IsDestroyed ? value : null;
            set => this.value = value;
        }
    }
}
