using Scootaway.Game.Effects;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Content.Effects;

/// <summary>
/// The particle effects of play: every one a short burst that switches its object off when its particles are
/// gone, which sends the pooled copy back to its pool.
/// </summary>
public static class ParticleEffectTemplates
{
    private static readonly Color Gold = Color.FromBytes(255, 206, 64);
    private static readonly Color PaleGold = Color.FromBytes(255, 243, 190);
    private static readonly Color Dust = Color.FromBytes(214, 200, 178, 200);
    private static readonly Color Alarm = Color.FromBytes(240, 70, 60);

    /// <summary>Loot bursting open at the start of its collect flight: a gold spray and a flash.</summary>
    public static Template CollectableExplode { get; } = Effect("CollectableExplode", ParticleEffectType.CollectableExplode, root =>
    {
        Burst(root, count: 26, lifetime: new(0.45f, 0.8f), speed: new(3f, 6f), size: new(0.14f, 0.3f), Gold, ParticleShape.Hemisphere, gravity: 0.9f);
        Flash(root, PaleGold, size: 1.6f);
    });

    /// <summary>Loot arriving at the end of its flight: a small twinkling pop.</summary>
    public static Template CollectObject { get; } = Effect("CollectObject", ParticleEffectType.CollectObject, root =>
    {
        var system = Burst(root, count: 14, lifetime: new(0.35f, 0.6f), speed: new(1.5f, 3f), size: new(0.12f, 0.22f), PaleGold, ParticleShape.Sphere, drag: 2.5f);
        system.SizeOverLifetime = Shrink;
        Flash(root, Gold, size: 0.9f);
    });

    /// <summary>A soft puff of floor dust under a footstep.</summary>
    public static Template FootStep { get; } = Effect("FootStep", ParticleEffectType.FootStep, root =>
    {
        var system = Burst(root, count: 5, lifetime: new(0.35f, 0.55f), speed: new(0.3f, 0.8f), size: new(0.14f, 0.28f), Dust, ParticleShape.Cone, drag: 3f);
        system.ShapeAngle = 70f;
        system.ShapeRadius = 0.1f;
        system.SizeOverLifetime = Grow;
    });

    /// <summary>Dust kicked up by a push.</summary>
    public static Template PushEffect { get; } = Effect("PushEffect", ParticleEffectType.PushEffect, root =>
    {
        var system = Burst(root, count: 10, lifetime: new(0.5f, 0.8f), speed: new(1f, 2.5f), size: new(0.22f, 0.42f), Dust, ParticleShape.Hemisphere, drag: 3f);
        system.ShapeRadius = 0.2f;
        system.SizeOverLifetime = Grow;
    });

    /// <summary>A ring of dust where a character hits the floor.</summary>
    public static Template CharacterFallDown { get; } = Effect("CharacterFallDown", ParticleEffectType.characterFallDown, root =>
    {
        var system = Burst(root, count: 18, lifetime: new(0.6f, 0.9f), speed: new(2f, 3.5f), size: new(0.28f, 0.5f), Dust, ParticleShape.Cone, drag: 4f);
        system.ShapeAngle = 85f;
        system.ShapeRadius = 0.3f;
        system.SizeOverLifetime = Grow;
    });

    /// <summary>The thief caught: a red and white burst with a bright flash.</summary>
    public static Template CaptureEffect { get; } = Effect("CaptureEffect", ParticleEffectType.CaptureEffect, root =>
    {
        Burst(root, count: 30, lifetime: new(0.6f, 1f), speed: new(3f, 6f), size: new(0.18f, 0.35f), Alarm, ParticleShape.Sphere, gravity: 0.5f, drag: 1f);
        var sparks = root.AddChild("Sparks");
        Burst(sparks, count: 16, lifetime: new(0.4f, 0.7f), speed: new(4f, 7f), size: new(0.08f, 0.14f), Color.White, ParticleShape.Sphere, drag: 1.5f).StopAction = ParticleStopAction.None;
        Flash(root, Color.White, size: 2.4f);
    });

    /// <summary>Every particle effect, one template per kind.</summary>
    public static IReadOnlyList<Template> All { get; } = [CollectableExplode, FootStep, PushEffect, CharacterFallDown, CollectObject, CaptureEffect];

    private static float Shrink(float life) => 1f - (life * life);

    private static float Grow(float life) => 0.6f + (0.8f * life);

    private static Template Effect(string name, ParticleEffectType type, Action<SceneObject> look) => new(name, root =>
    {
        root.AddComponent<ParticleEffect>(e => e.type = type);
        look(root);
    });

    /// <summary>One burst at the start of a short, non-looping play; the system on the root switches the effect off when done.</summary>
    internal static ParticleSystem Burst(SceneObject on, int count, ParticleRange lifetime, ParticleRange speed, ParticleRange size, Color color, ParticleShape shape, float gravity = 0f, float drag = 0f) =>
        on.AddComponent<ParticleSystem>(p =>
        {
            p.Duration = 0.1f;
            p.Bursts.Add(new ParticleBurst(0f, count));
            p.MaxParticles = count;
            p.StartLifetime = lifetime;
            p.StartSpeed = speed;
            p.StartSize = size;
            p.StartColor = color;
            p.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
            p.Shape = shape;
            p.GravityModifier = gravity;
            p.Drag = drag;
            p.StopAction = ParticleStopAction.Disable;
        });

    /// <summary>A single large soft particle that blooms and fades at once.</summary>
    private static void Flash(SceneObject root, Color color, float size)
    {
        var flash = root.AddChild("Flash");
        flash.AddComponent<ParticleSystem>(p =>
        {
            p.Duration = 0.05f;
            p.Bursts.Add(new ParticleBurst(0f, 1));
            p.MaxParticles = 1;
            p.StartLifetime = 0.22f;
            p.StartSpeed = 0f;
            p.StartSize = size;
            p.StartColor = color.WithAlpha(0.8f);
            p.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
            p.SizeOverLifetime = life => 0.4f + (0.6f * life);
            p.SortingOrder = 1;
        });
    }
}
