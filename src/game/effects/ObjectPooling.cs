/*
 * Hands out carrier objects from one shared idle list and takes them back. Each Get method goes
 * through GetCarrier, which takes the first idle carrier of the requested type or makes one, and
 * then initializes it with the caller's values. ReturnObject puts a carrier at the end of the
 * list, at once or, through pendingReturns and Update, after a delay. The holders must exist
 * before a carrier is made, so both Start and GetCarrier run CreateCarriers, whose body takes
 * effect once.
 */
using System.Numerics;
using Scootaway.Game.Audio;
using Scootaway.Game.Flow;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Effects;

/// <summary>
/// Keeps ready-made carrier objects: basic ones, one-shot sound carriers and game-effect carriers. A carrier is
/// created only when none of its kind is idle; a returned one is handed out again before any new one is made.
/// </summary>
public sealed class ObjectPooling : Component
{
    public const int PreCreatedCarriers = 30;
    public const string BasicObjectName = "PooledObject";
    public const string AudioObjectName = "AudioObject";
    public const string EffectObjectName = "EffectObject";

    /// <summary>Given to every sound carrier handed out.</summary>
    public AudioMixerGroup? audioMixer;

    public Transform? basicParent;
    public Transform? audioParent;
    public Transform? effectParent;

    /// <summary>Idle carriers, in the order they became idle.</summary>
    public List<PooledObject> availableObjects = [];

    private readonly List<PendingReturn> pendingReturns = [];
    private bool created;

    public static ObjectPooling? Instance => InstanceSlot<ObjectPooling>.Current.Value;

    public BasicPooledObject GetBasicObject(PooledObject.PooledObjectSettings settings)
    {
        var carrier = GetCarrier<BasicPooledObject>(BasicObjectName);
        carrier.Initialize(settings);
        return carrier;
    }

    public AudioPooledObject GetAudioObject(AudioPooledObject.PooledObjectAudioSettings settings)
    {
        var carrier = GetCarrier<AudioPooledObject>(AudioObjectName);
        // Set before Initialize, which receives these settings; it replaces whatever mixer the
        // caller put there.
        settings.audioSettings.audioMixer = audioMixer;
        carrier.Initialize(settings);
        return carrier;
    }

    public GameEffectPooledObject GetEffectObject(PooledObject.PooledObjectSettings settings)
    {
        var carrier = GetCarrier<GameEffectPooledObject>(EffectObjectName);
        carrier.Initialize(settings);
        return carrier;
    }

    public GameEffectPooledObject GetEffectObject(Template effect) => GetEffectObject(effect, Vector3.Zero, Quaternion.Identity);

    public GameEffectPooledObject GetEffectObject(Template effect, Vector3 position)
    {
        var carrier = GetEffectObject(effect, position, Quaternion.Identity);
        // With worldPositionStays false the local values are kept, so the placement counts
        // relative to the effect holder.
        carrier.Transform.SetParent(effectParent, worldPositionStays: false);
        return carrier;
    }

    public GameEffectPooledObject GetEffectObject(Template effect, Vector3 position, Quaternion rotation)
    {
        var carrier = GetCarrier<GameEffectPooledObject>(EffectObjectName);
        carrier.Initialize(effect, position, rotation);
        return carrier;
    }

    /// <summary>Switches the carrier off and makes it available again. A carrier already back is left alone, so it is never handed out twice.</summary>
    public void ReturnObject(PooledObject pooledObject)
    {
        // A timed return can come due after its carrier was destroyed or already returned; both
        // cases end here.
        if (pooledObject.IsDestroyed || availableObjects.Contains(pooledObject)) return;
        pooledObject.SceneObject.SetActive(false);
        pooledObject.OnReturn();
        availableObjects.Add(pooledObject);
    }

    /// <summary>Returns the carrier once <paramref name="seconds"/> of game time (or of real time) have passed, from the next frame on.</summary>
    public void ReturnObject(PooledObject pooledObject, float seconds, bool useTimeScale)
    {
        float now = useTimeScale ? Time.Now : Time.RealtimeSinceStartup;
        // The due time is on the clock chosen by useTimeScale. With zero seconds requested in
        // frame 100, the carrier still stays out until frame 101.
        pendingReturns.Add(new PendingReturn(pooledObject, now + seconds, useTimeScale, Time.FrameCount + 1));
    }

    protected override void Awake() => InstanceSlot<ObjectPooling>.Current.Value = this;

    protected override void Start() => CreateCarriers();

    protected override void Update()
    {
        if (pendingReturns.Count == 0) return;
        // The small tolerance absorbs float rounding: a return due at 10.5 is accepted when the
        // clock reads 10.499995.
        float scaled = Time.Now + 1e-5f;
        float real = Time.RealtimeSinceStartup + 1e-5f;
        int frame = Time.FrameCount;
        for (int i = 0; i < pendingReturns.Count;)
        {
            var pending = pendingReturns[i];
            bool due = frame >= pending.FirstFrame && (pending.Scaled ? scaled : real) >= pending.DueAt;
            if (!due)
            {
                i++;
                continue;
            }
            // Removal moves the next entry into slot i, so i advances only past entries that are
            // not yet due.
            pendingReturns.RemoveAt(i);
            ReturnObject(pending.Carrier);
        }
    }

    protected override void OnDestroy() => InstanceSlot<ObjectPooling>.Current.Release(this);

    // Before the first frame, or at the first request if that comes earlier.
    private void CreateCarriers()
    {
        if (created) return;
        // Set before any carrier is made, so a request arriving during creation does not build a
        // second set of holders.
        created = true;
        basicParent = SceneObject.AddChild("BasicObjects").Transform;
        audioParent = SceneObject.AddChild("AudioObjects").Transform;
        effectParent = SceneObject.AddChild("EffectObjects").Transform;
        // This makes 30 sound and 30 effect carriers, 60 in all; basic ones are made on demand.
        for (int i = 0; i < PreCreatedCarriers; i++) CreateCarrier<AudioPooledObject>(AudioObjectName, audioParent);
        for (int i = 0; i < PreCreatedCarriers; i++) CreateCarrier<GameEffectPooledObject>(EffectObjectName, effectParent);
    }

    private TCarrier GetCarrier<TCarrier>(string name) where TCarrier : PooledObject, new()
    {
        // Must come before HolderOf, which relies on the holders being set.
        CreateCarriers();
        for (int i = 0; i < availableObjects.Count; i++)
        {
            // All kinds share the list, so carriers of other types are skipped; the one idle
            // longest among the matches is taken.
            if (availableObjects[i] is not TCarrier idle) continue;
            availableObjects.RemoveAt(i);
            return idle;
        }
        var made = CreateCarrier<TCarrier>(name, HolderOf<TCarrier>());
        // CreateCarrier lists a new carrier as idle. Without this removal the next request could
        // receive the same one while it is in use.
        availableObjects.Remove(made);
        return made;
    }

    /// <summary>
    /// Call only after CreateCarriers; a type that is neither sound nor effect goes under the basic
    /// holder.
    /// </summary>
    private Transform HolderOf<TCarrier>() where TCarrier : PooledObject
    {
        if (typeof(TCarrier) == typeof(AudioPooledObject)) return audioParent!;
        if (typeof(TCarrier) == typeof(GameEffectPooledObject)) return effectParent!;
        return basicParent!;
    }

    private TCarrier CreateCarrier<TCarrier>(string name, Transform holder) where TCarrier : PooledObject, new()
    {
        var carrierObject = new SceneObject(name);
        var carrier = carrierObject.AddComponent<TCarrier>();
        carrierObject.Transform.SetParent(holder, worldPositionStays: false);
        availableObjects.Add(carrier);
        carrier.OnCreate();
        return carrier;
    }

    /// <summary>
    /// DueAt is comparable only with the clock named by Scaled: game time when true, real time when
    /// false.
    /// </summary>
    private readonly record struct PendingReturn(PooledObject Carrier, float DueAt, bool Scaled, int FirstFrame);
}
