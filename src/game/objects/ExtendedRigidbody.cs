using System.Numerics;
using Scootaway.Game.Audio;
using Scootaway.Game.Effects;
using Scootaway.Game.Haptics;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;
using GameAudio = Scootaway.Game.Audio.Audio;

namespace Scootaway.Game.LevelObjects;

/// <summary>
/// A physical prop's feedback when something hits it: a sound, a pooled effect and a haptic pulse, from the
/// first feedback set whose range takes the impact's strength.
/// </summary>
public sealed class ExtendedRigidbody : Component, ICollisionHandler
{
    /// <summary>The hit sound is heard at full level within this distance.</summary>
    public const float SoundMinDistance = 4f;

    /// <summary>Below this length the effect's forward direction lies in the contact normal and is not turned.</summary>
    private const float AlignThreshold = 0.02f;

    public enum ImpactVibration
    {
        None = 0,
        Small = 1,
        Medium = 2,
        Large = 3,
    }

    /// <summary>The feedback for one range of impact strengths.</summary>
    public sealed class CollisionFeedback
    {
        /// <summary>For authors only.</summary>
        public string Name = "";

        /// <summary>Exclusive lower bound; with <see cref="maxImpact"/> both at most 0 the set takes every impact.</summary>
        public float minImpact;

        /// <summary>Exclusive upper bound.</summary>
        public float maxImpact = 5f;

        public AudioClip?[] sounds = [];

        /// <summary>Multiplies the impact strength to give the sound's volume.</summary>
        public float volume = 1f;

        public float randomPitch;

        public Template?[] effectPrefabs = [];

        public bool alignEffectToSurface;

        public ImpactVibration vibrationType = ImpactVibration.None;

        public bool Accepts(float force) => (minImpact <= 0f && maxImpact <= 0f) || (minImpact < force && force < maxImpact);
    }

    public bool sleeping;

    /// <summary>Radians per second.</summary>
    public float maxAngularVelocity = 60f;

    public CollisionFeedback[] collisionSets = [];

    public Rigidbody? body;

    public Collider? coll;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        coll = GetComponent<Collider>();
        if (body is null) return;
        body.MaxAngularVelocity = maxAngularVelocity;
        if (sleeping) body.Sleep();
    }

    public void OnCollisionEnter(Collision collision)
    {
        float force = collision.RelativeVelocity.Length();
        var set = Array.Find(collisionSets, s => s.Accepts(force));
        if (set is null || collision.ContactCount == 0) return;
        var contact = collision.GetContact(0);
        PlaySound(set, force, contact.Point);
        ShowEffect(set, contact.Point, contact.Normal);
        Vibrate(set.vibrationType);
    }

    private static void PlaySound(CollisionFeedback set, float force, Vector3 point)
    {
        if (set.sounds.Length == 0) return;
        var sound = GameAudio.PlayClipAt(SoundChoice.Pick(set.sounds), point, null, 1f, 1f, 1f, useTimeScale: true, loop: false);
        if (sound?.source is not { } source) return;
        source.Volume = force * set.volume;
        source.Pitch = 1f + (set.randomPitch * ((2f * SoundChoice.Value) - 1f));
        source.MinDistance = SoundMinDistance;
    }

    /// <summary>
    /// The pool's carrier stands at the world origin with the effect's copy at the contact as its child; turning
    /// the carrier would swing the copy about the origin, so the copy itself is turned.
    /// </summary>
    private static void ShowEffect(CollisionFeedback set, Vector3 point, Vector3 normal)
    {
        if (set.effectPrefabs.Length == 0 || SoundChoice.Pick(set.effectPrefabs) is not { } template) return;
        if (ObjectPooling.Instance is not { } pool) return;
        var carrier = pool.GetEffectObject(template, point, Quaternion.Identity);
        if (!set.alignEffectToSurface || carrier.ShownCopy?.Transform is not { } shown) return;
        var forward = shown.Forward;
        var along = forward - (Vector3.Dot(forward, normal) * normal);
        if (along.Length() > AlignThreshold) shown.Rotation = MathUtil.LookRotation(along, normal);
    }

    private static void Vibrate(ImpactVibration vibration)
    {
        switch (vibration)
        {
            case ImpactVibration.Large:
                Vibration.Impact(ImpactFeedback.Heavy);
                break;
            case ImpactVibration.Medium:
                Vibration.Impact(ImpactFeedback.Medium);
                break;
            case ImpactVibration.Small:
                Vibration.Impact(ImpactFeedback.Light);
                break;
        }
    }
}
