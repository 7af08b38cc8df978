namespace Scootaway.Platform.Core;

/// <summary>The loop's clock. Gameplay reads time only from here.</summary>
public sealed class GameTime
{
    /// <summary>The largest scaled step one frame may take; a long stall does not teleport the game.</summary>
    public const float MaximumDeltaTime = 0.25f;

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>At most this many physics steps run in one frame; the rest of the backlog is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    /// <summary>
    /// A factor on the scaled frame time on top of <see cref="TimeScale"/>, 0 to 1: the player's game speed, or 0
    /// to hold play. Sounds pitched by the time scale keep their pitch, since the time scale stays as the game set it.
    /// </summary>
    public float SpeedFactor
    {
        get => speedFactor;
        set => speedFactor = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Frames per second the desktop loop aims at; -1 means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public int FrameCount { get; private set; }

    /// <summary>Scaled seconds since start; inside a physics step, the physics clock.</summary>
    public float Time => InFixedStep ? FixedTime : time;

    public float FixedTime { get; private set; }

    /// <summary>Scaled seconds at the start of this frame, also while inside a physics step.</summary>
    internal float FrameTime => time;

    /// <summary>Scaled frame time; inside a physics step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : deltaTime;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Unscaled seconds since start.</summary>
    public float RealtimeSinceStartup { get; private set; }

    public float UnscaledTime => RealtimeSinceStartup;

    public bool InFixedStep { get; internal set; }

    private float timeScale = 1f;
    private float speedFactor = 1f;
    private float time;
    private float deltaTime;
    private float fixedAccumulator;

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) unscaledDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        RealtimeSinceStartup += unscaledDelta;
        deltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime) * timeScale * speedFactor;
        time += deltaTime;
        fixedAccumulator += deltaTime;
    }

    /// <summary>Takes one physics step from the backlog if one is due.</summary>
    internal bool TryTakeFixedStep(int stepsTaken)
    {
        if (fixedAccumulator + 1e-6f < FixedDeltaTime) return false;
        if (stepsTaken >= MaxFixedStepsPerFrame)
        {
            fixedAccumulator = 0;
            return false;
        }
        fixedAccumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        return true;
    }
}
