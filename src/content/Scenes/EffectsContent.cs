using Scootaway.Content.Audio;
using Scootaway.Content.Effects;
using Scootaway.Game.Effects;
using Scootaway.Platform.Core;

namespace Scootaway.Content.Scenes;

/// <summary>The game scene's effect pools and spawners, and the carrier pool of one-shot sounds and game effects.</summary>
public static class EffectsContent
{
    /// <summary>Copies made ahead of each effect: enough for a burst of pick-ups and a running thief's steps.</summary>
    private const int CopiesPerEffect = 20;

    public static void Build()
    {
        BuildPooler<ParticleEffectPooler, ParticleEffect, ParticleEffectType>("ParticleEffectPooler", ParticleEffectTemplates.All);
        BuildPooler<AnimationEffectPooler, AnimationEffect, AnimationEffectType>("AnimationEffectPooler", AnimationEffectTemplates.All);

        var spawners = new SceneObject("EffectSpawners");
        spawners.AddComponent<ParticleEffectSpawner>();
        spawners.AddComponent<AnimationEffectSpawner>();

        new SceneObject("ObjectPooling").AddComponent<ObjectPooling>(p => p.audioMixer = GameMixer.Current.Effects);
    }

    private static void BuildPooler<TPooler, T, TEnum>(string name, IReadOnlyList<Template> templates)
        where TPooler : ObjectPooler<T, TEnum>, new()
        where T : Component, IPooledObject<TEnum>
        where TEnum : struct, Enum
    {
        var root = new SceneObject(name);
        var holder = root.AddChild("Pooled").Transform;
        root.AddComponent<TPooler>(p => p.poolerSettings = new PoolerSettings
        {
            pooledObjectHolder = holder,
            prefabData = [.. templates.Select(t => new PrefabData { prefab = t, numberToInstantiate = CopiesPerEffect })],
        });
    }
}
