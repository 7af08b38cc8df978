using System.Numerics;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.Rendering;

/// <summary>
/// Simple particles: bursts and a steady rate over <see cref="Duration"/> seconds, each particle with a start
/// lifetime, speed, size and colour, pulled by gravity, its size and colour changing over its life. It plays
/// when enabled (<see cref="PlayOnAwake"/>) and, once finished, applies its <see cref="StopAction"/>.
/// </summary>
public sealed class ParticleSystem : Component
{
    public const float Gravity = 9.81f;

    private readonly List<ParticleBurst> bursts = [];
    private Particle[] particles = [];
    private RandomGenerator? random;
    private bool emitting;
    private float emitDebt;
    private float delayLeft;

    /// <summary>Seconds of emission per cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    public float StartDelay { get; set; }

    public ParticleRange StartLifetime { get; set; } = 1f;

    public ParticleRange StartSpeed { get; set; } = 5f;

    public ParticleRange StartSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="Gravity"/>; 0 floats, 1 falls like a stone.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Speed lost per second, as a fraction of the speed: puffs that slow down.</summary>
    public float Drag { get; set; }

    public int MaxParticles { get; set; } = 100;

    /// <summary>Particles per second while emitting, besides the bursts.</summary>
    public float EmissionRate { get; set; }

    public IList<ParticleBurst> Bursts => bursts;

    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;

    public float ShapeRadius { get; set; }

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Size factor over a particle's life (0 to 1); none keeps the start size.</summary>
    public Func<float, float>? SizeOverLifetime { get; set; }

    /// <summary>Multiplies the start colour over a particle's life; none keeps it.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }

    /// <summary>Particles stay where they were emitted when true; when false they move with the object.</summary>
    public bool WorldSpace { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    public ParticleStopAction StopAction { get; set; }

    /// <summary>The image of one particle, tinted by its colour; the soft disc when none.</summary>
    public Texture? Texture { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Playing: emitting, or waiting for the particles in the air to die. False once stopped and empty.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsStopped => !IsPlaying && !IsPaused;

    public bool IsEmitting => IsPlaying && emitting;

    /// <summary>Playback time within the current cycle.</summary>
    public float Time { get; private set; }

    public int ParticleCount { get; private set; }

    /// <summary>Playing or with particles still in the air.</summary>
    public bool IsAlive => IsPlaying || ParticleCount > 0;

    /// <summary>The billboards of the particles, rebuilt by the renderer each frame they are drawn.</summary>
    public Mesh Geometry { get; } = new() { Name = "Particles" };

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, ParticleCount);

    /// <summary>Starts from the beginning, or carries on when paused; does nothing while already playing.</summary>
    public void Play()
    {
        if (IsPaused)
        {
            IsPaused = false;
            IsPlaying = true;
            return;
        }
        if (IsPlaying) return;
        IsPlaying = true;
        emitting = true;
        Time = 0f;
        emitDebt = 0f;
        delayLeft = StartDelay;
    }

    public void Stop(ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        if (IsPaused)
        {
            IsPaused = false;
            IsPlaying = true;
        }
        emitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) ParticleCount = 0;
    }

    /// <summary>Freezes the particles where they are until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    public void Clear() => ParticleCount = 0;

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (int i = 0; i < count && ParticleCount < particles.Length; i++) Spawn();
    }

    /// <summary>Writes four corners per particle into <paramref name="quads"/> (two triangles each, vertex colours), turned to the camera.</summary>
    public void BuildBillboards(Mesh quads, Quaternion cameraRotation)
    {
        int n = ParticleCount;
        quads.Resize(n * 4, n * 6, withNormals: true, withUVs: true, withColors: true);
        var right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        var facing = -Vector3.Transform(Vector3.UnitZ, cameraRotation);
        var toWorld = Transform.LocalToWorldMatrix;
        var vs = quads.Vertices;
        var ns = quads.Normals;
        var uv = quads.UVs;
        var cs = quads.Colors;
        var ix = quads.Indices;
        for (int i = 0; i < n; i++)
        {
            ref readonly var p = ref particles[i];
            float life = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
            float size = p.Size * (SizeOverLifetime?.Invoke(life) ?? 1f) * 0.5f;
            var color = ColorOverLifetime is null ? p.Color : p.Color * ColorOverLifetime.Evaluate(life);
            var centre = WorldSpace ? p.Position : Vector3.Transform(p.Position, toWorld);
            var r = right * size;
            var u = up * size;
            int v = i * 4;
            vs[v] = centre - r - u;
            vs[v + 1] = centre + r - u;
            vs[v + 2] = centre + r + u;
            vs[v + 3] = centre - r + u;
            uv[v] = new Vector2(0, 0);
            uv[v + 1] = new Vector2(1, 0);
            uv[v + 2] = new Vector2(1, 1);
            uv[v + 3] = new Vector2(0, 1);
            for (int k = 0; k < 4; k++)
            {
                ns[v + k] = facing;
                cs[v + k] = color;
            }
            int t = i * 6;
            ix[t] = v;
            ix[t + 1] = v + 1;
            ix[t + 2] = v + 2;
            ix[t + 3] = v;
            ix[t + 4] = v + 2;
            ix[t + 5] = v + 3;
        }
    }

    protected override void OnEnable()
    {
        random ??= SceneObject.Engine!.GetSystem<RenderWorld>().NextCosmeticGenerator();
        SceneObject.Engine!.GetSystem<RenderWorld>().Add(this);
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable()
    {
        SceneObject.Engine!.GetSystem<RenderWorld>().Remove(this);
        IsPlaying = false;
        IsPaused = false;
        emitting = false;
        ParticleCount = 0;
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        var time = SceneObject.Engine!.Time;
        float dt = UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime;
        if (emitting) EmitOverTime(dt);
        Simulate(dt);
        if (emitting || ParticleCount > 0) return;
        IsPlaying = false;
        switch (StopAction)
        {
            case ParticleStopAction.Disable:
                SceneObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                SceneObject.Engine!.Destroy(SceneObject);
                break;
        }
    }

    private void EmitOverTime(float dt)
    {
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
        }
        EnsureCapacity();
        float from = Time;
        float to = Time + dt;
        float duration = MathF.Max(Duration, 1e-4f);
        while (true)
        {
            float end = MathF.Min(to, duration);
            EmitBetween(from, end, from == 0f);
            if (to < duration)
            {
                Time = to;
                return;
            }
            if (!Looping)
            {
                Time = duration;
                emitting = false;
                return;
            }
            from = 0f;
            to -= duration;
        }
    }

    /// <summary>Bursts due in (from, to], or [0, to] at the start of a cycle, and the steady rate over that span.</summary>
    private void EmitBetween(float from, float to, bool cycleStart)
    {
        foreach (var burst in bursts)
        {
            bool due = cycleStart ? burst.Time >= from && burst.Time <= to : burst.Time > from && burst.Time <= to;
            if (due) Emit(burst.Count);
        }
        emitDebt += EmissionRate * (to - from);
        int whole = (int)emitDebt;
        emitDebt -= whole;
        Emit(whole);
    }

    private void Simulate(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        float keep = MathF.Max(0f, 1f - (Drag * dt));
        for (int i = 0; i < ParticleCount;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--ParticleCount];
                continue;
            }
            p.Velocity = (p.Velocity + (gravity * dt)) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void EnsureCapacity()
    {
        if (particles.Length != MaxParticles) Array.Resize(ref particles, Math.Max(MaxParticles, 0));
        ParticleCount = Math.Min(ParticleCount, particles.Length);
    }

    private void Spawn()
    {
        var rng = random ??= SceneObject.Engine!.GetSystem<RenderWorld>().NextCosmeticGenerator();
        var (localStart, localDirection) = ShapePoint(rng);
        Vector3 position, direction;
        if (WorldSpace)
        {
            position = Transform.TransformPoint(localStart);
            direction = Transform.TransformDirection(localDirection);
        }
        else
        {
            position = localStart;
            direction = localDirection;
        }
        particles[ParticleCount++] = new Particle
        {
            Position = position,
            Velocity = direction * StartSpeed.Pick(rng.Value),
            Age = 0f,
            Lifetime = StartLifetime.Pick(rng.Value),
            Size = StartSize.Pick(rng.Value),
            Color = StartColor,
        };
    }

    private (Vector3 Start, Vector3 Direction) ShapePoint(RandomGenerator rng)
    {
        switch (Shape)
        {
            case ParticleShape.Cone:
            {
                var disc = rng.InsideUnitCircle * ShapeRadius;
                float spread = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89f) * MathUtil.Deg2Rad);
                var tilt = rng.InsideUnitCircle * spread;
                return (new Vector3(disc.X, 0f, disc.Y), Vector3.Normalize(new Vector3(tilt.X, 1f, tilt.Y)));
            }
            default:
            {
                var dir = RandomDirection(rng);
                if (Shape == ParticleShape.Hemisphere && dir.Y < 0f) dir.Y = -dir.Y;
                return (dir * (ShapeRadius * rng.Value), dir);
            }
        }
    }

    private static Vector3 RandomDirection(RandomGenerator rng)
    {
        while (true)
        {
            var p = rng.InsideUnitSphere;
            float length = p.Length();
            if (length > 1e-3f) return p / length;
        }
    }
}

/// <summary>One particle in the air. Positions are in world space, or the system's own space when it simulates locally.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
}
