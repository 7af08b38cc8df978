using Scootaway.Content.Effects;
using Scootaway.Game.Effects;
using Scootaway.Game.LevelObjects;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Content.LevelObjects;

/// <summary>How a physical prop answers being knocked: a tap, a knock with dust, or a crash with a puff laid along the surface.</summary>
public static class PhysicalPropFeedback
{
    private static readonly Color DustColor = Color.FromBytes(214, 200, 178, 210);

    /// <summary>A short puff of dust; the pool's carrier ends it after its lifetime.</summary>
    public static Template ImpactDust { get; } = new("ImpactDust", root =>
    {
        root.AddComponent<GameEffect>(e => e.lifetime = 0.8f);
        var dust = ParticleEffectTemplates.Burst(root, count: 10, lifetime: new(0.4f, 0.7f), speed: new(0.8f, 1.8f), size: new(0.15f, 0.3f), DustColor, ParticleShape.Cone, drag: 3f);
        dust.ShapeAngle = 60f;
    });

    /// <summary>Gives the prop (which carries its rigid body already) its feedback sets, weakest first; a mere touch gives none.</summary>
    public static void Add(SceneObject prop, bool sleeping)
    {
        AudioClip?[] knocks = ObjectSounds.Current.Knock is { } knock ? [knock] : [];
        prop.AddComponent<ExtendedRigidbody>(e =>
        {
            e.sleeping = sleeping;
            e.collisionSets =
            [
                new() { Name = "Tap", minImpact = 0.4f, maxImpact = 2f, sounds = knocks, volume = 0.2f, randomPitch = 0.15f, vibrationType = ExtendedRigidbody.ImpactVibration.Small },
                new() { Name = "Knock", minImpact = 2f, maxImpact = 5f, sounds = knocks, volume = 0.15f, randomPitch = 0.1f, effectPrefabs = [ImpactDust], vibrationType = ExtendedRigidbody.ImpactVibration.Medium },
                new() { Name = "Crash", minImpact = 5f, maxImpact = 1000f, sounds = knocks, volume = 0.12f, randomPitch = 0.05f, effectPrefabs = [ImpactDust], alignEffectToSurface = true, vibrationType = ExtendedRigidbody.ImpactVibration.Large },
            ];
        });
    }
}
