using System.Numerics;
using Scootaway.Content.Effects;
using Scootaway.Game.Audio;
using Scootaway.Game.Effects;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;
using Scootaway.Platform.Hosting;

namespace Scootaway.Bench.Effects;

/// <summary>
/// Steady effect traffic: 200 particle effects and 200 one-shot sounds a second at 60 FPS, each spawned from
/// its pool and returned on its own. After the warm-up (at least a second of wall time, until the JIT has
/// settled) 50 s of game time follow, half timed and half counted for allocations. Reports the bytes allocated
/// per frame once the pools have warmed up (the goal is none) and the frame cost.
/// </summary>
public sealed class PoolsBenchmark : IBenchmark
{
    private const int PerSecond = 200;
    private const float FrameTime = 1f / 60f;
    private const int Frames = 50 * 60;

    private static readonly ParticleEffectType[] Kinds = [ParticleEffectType.FootStep, ParticleEffectType.CollectObject, ParticleEffectType.PushEffect];

    public string Name => "pools";

    public int Run(BenchOptions options)
    {
        using var host = new GameHost(seed: 1, frameTime: FrameTime);
        var mixer = new AudioMixer("Master");
        mixer.ExposeVolume(AudioManager.VOLUME_PARAMETER_NAME, mixer.Master);
        new SceneObject("AudioManager").AddComponent<AudioManager>(m => (m.masterAudioMixer, m.masterAudioMixerGroup) = (mixer, mixer.Master));
        new SceneObject("ObjectPooling").AddComponent<ObjectPooling>(p => p.audioMixer = mixer.Master);
        var poolRoot = new SceneObject("ParticleEffectPooler");
        var holder = poolRoot.AddChild("Pooled").Transform;
        poolRoot.AddComponent<ParticleEffectPooler>(p => p.poolerSettings = new PoolerSettings
        {
            pooledObjectHolder = holder,
            prefabData = [.. ParticleEffectTemplates.All.Select(t => new PrefabData { prefab = t })],
        });
        var spawner = new SceneObject("Spawner").AddComponent<ParticleEffectSpawner>();
        var clip = PackagedSounds.Load("Footstep") ?? throw new InvalidOperationException("the Footstep sound is missing from the build output");
        var traffic = new SceneObject("Traffic").AddComponent<Traffic>(t => (t.Spawner, t.Clip) = (spawner, clip));

        Measure.WarmUp(() => host.Step());
        int timed = Frames / 2;
        int measured = Frames - timed;
        int spawnedBefore = traffic.Effects;
        var samples = Measure.Samples(timed, () => host.Step());
        long bytes = Measure.Allocated(measured, () => host.Step());
        double perFrame = bytes / (double)measured;
        int carriers = ObjectPooling.Instance!.availableObjects.Count;
        int copies = holder.ChildCount + traffic.OutInScene();

        Console.WriteLine("| effects | sounds | frames measured | particle copies | idle carriers | median µs | p99 µs | bytes/frame |");
        Console.WriteLine($"| {traffic.Effects} | {traffic.Sounds} | {measured} | {copies} | {carriers} | {Measure.Median(samples):F1} | {Measure.Percentile(samples, 99):F1} | {perFrame:F1} |");
        Console.WriteLine($"pools: alloc_bytes_per_frame={perFrame:F1} median_us={Measure.Median(samples):F1} p99_us={Measure.Percentile(samples, 99):F1} effects={traffic.Effects} sounds={traffic.Sounds} timed_and_measured_effects={traffic.Effects - spawnedBefore} particle_copies={copies}");
        return 0;
    }

    /// <summary>Spawns the effects and sounds due each frame, spread over the level.</summary>
    private sealed class Traffic : Component
    {
        private float due;

        public ParticleEffectSpawner Spawner { get; set; } = null!;

        public AudioClip Clip { get; set; } = null!;

        public int Effects { get; private set; }

        public int Sounds { get; private set; }

        public int OutInScene() => Objects.FindObjectsOfType<ParticleEffect>().Count(e => e.Transform.Parent is null);

        protected override void Update()
        {
            due += PerSecond * Time.DeltaTime;
            while (due >= 1f)
            {
                due -= 1f;
                var at = new Vector3(Effects % 20, 0f, Effects / 20 % 20);
                Spawner.SpawnParticleEffect(Kinds[Effects % Kinds.Length], at);
                Effects++;
                Game.Audio.Audio.PlayClipAt(Clip, at, null, 1f, 1f, 1f, false, false);
                Sounds++;
            }
        }
    }
}
