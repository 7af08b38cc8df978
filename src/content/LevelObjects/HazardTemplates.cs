using System.Numerics;
using Scootaway.Content.Effects;
using Scootaway.Content.Environments;
using Scootaway.Content.Levels;
using Scootaway.Game.Audio;
using Scootaway.Game.LevelObjects;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Content.LevelObjects;

/// <summary>The hazards: a slick that trips whoever steps in, and a bin the thief knocks over, leaving a slick behind.</summary>
public static class HazardTemplates
{
    private static readonly PerEngine<Material> SlickMaterial = new(() => new("Hazard", Color.FromHex("F2A23A")));
    private static readonly PerEngine<Material> StripeMaterial = new(() => new("HazardStripe", Color.FromHex("3A3026")));
    private static readonly PerEngine<Material> BinMaterial = new(() => new("InteractableHazard", Color.FromHex("D9534F")));
    private static readonly PerEngine<Material> MarkingMaterial = new(() => new("HazardMarking", Color.FromHex("F2A23A").WithAlpha(0.85f)) { Shading = Shading.Unlit });
    private static readonly Color Spill = Color.FromBytes(242, 162, 58);

    /// <summary>A floor slick: its box is the trigger.</summary>
    public static SceneObject Hazard(SceneObject parent, string name, Box box)
    {
        var holder = LevelObjectShapes.Holder(parent, name, box);
        var slick = LevelObjectShapes.Box(holder, "Slick", Vector3.Zero, box.Size, SlickMaterial.For(holder.Engine), "Trigger", trigger: true);
        slick.AddComponent<HazardCollisionResolver>();
        PlainEnvironment.Part(holder, "Stripe", PlainShapes.Cube, StripeMaterial.For(holder.Engine), new Vector3(0f, box.Size.Y / 2f, 0f), new Vector3(box.Size.X * 0.7f, 0.01f, box.Size.Z * 0.12f));
        return holder;
    }

    /// <summary>A bin: walked through, it bursts; once the thief is out, a slick marks the floor where it stood.</summary>
    public static SceneObject InteractableHazard(SceneObject parent, string name, Box box)
    {
        var holder = LevelObjectShapes.Holder(parent, name, box);
        var bin = LevelObjectShapes.Box(holder, "Bin", Vector3.Zero, box.Size, BinMaterial.For(holder.Engine), "Interactable", trigger: true);
        float floor = -box.Size.Y / 2f;

        var explosion = holder.AddChild("Explosion");
        ParticleEffectTemplates.Burst(explosion, count: 24, lifetime: new(0.5f, 0.9f), speed: new(2f, 4f), size: new(0.12f, 0.26f), Spill, ParticleShape.Hemisphere, gravity: 1f);
        explosion.SetActive(false);
        // Added while the burst is off, so it sounds only when the bin breaks.
        explosion.AddComponent<SoundOnEnable>(p => p.sound = ObjectSounds.Current.HazardBreak);

        var marking = PlainEnvironment.Part(holder, "HazardSprite", PlainShapes.Cube, MarkingMaterial.For(holder.Engine), new Vector3(0f, floor + 0.01f, 0f), new Vector3(box.Size.X * 1.8f, 0.02f, box.Size.Z * 1.8f));
        marking.SetActive(false);

        var controller = bin.AddComponent<InteractableHazardExplosionController>(c => (c.explosion, c.hazardSprite) = (explosion, marking));
        bin.AddComponent<InteractableHazardCollisionResolver>(r => r.interactableHazardExplosionController = controller);
        return holder;
    }
}
