/*
 * Checks in the full game scene that every particle kind and the score popup can be spawned, and
 * that the effect pools live through a scene reload. The pooler instances are noted first, the
 * scene is loaded a second time, and the same instances must still hold the role and serve a new
 * spawn.
 */
using System.Numerics;
using Scootaway.Content.Scenes;
using Scootaway.Game.Effects;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Effects;

public sealed class EffectsInGameSceneTests : GameSceneTest
{
    [Fact]
    public void EveryKindSpawnsInTheGameSceneAndThePoolsOutliveAReload()
    {
        StartGameScene();
        var particles = ParticleEffectPooler.Instance!;
        var popups = AnimationEffectPooler.Instance!;
        foreach (var kind in Enum.GetValues<ParticleEffectType>())
        {
            Assert.Equal(kind, ParticleEffectSpawner.Instance!.SpawnParticleEffect(kind, Vector3.Zero)!.Type);
        }
        Assert.NotNull(AnimationEffectSpawner.Instance!.SpawnAnimationEffect(AnimationEffectType.ScorePopup, Vector3.One));
        // The `ObjectPooling` carriers are a separate stock: all 30 are still available, as the
        // spawns above draw on the poolers instead.
        Assert.Equal(30, ObjectPooling.Instance!.availableObjects.Count(o => o is GameEffectPooledObject));

        Engine.Scenes.LoadSceneNow(GameScene.Name);
        Host.Step(2);
        Assert.Same(particles, ParticleEffectPooler.Instance);
        Assert.Same(popups, AnimationEffectPooler.Instance);
        // The new scene's own pool objects go with their components: no empty pool object lingers per load.
        Assert.Single(Engine.Roots, r => r.Name == "ParticleEffectPooler");
        Assert.Single(Engine.Roots, r => r.Name == "AnimationEffectPooler");
        // The spawner is read from `Instance` again after the load, and the copy it gives comes
        // from the pool that survived.
        var again = ParticleEffectSpawner.Instance!.SpawnParticleEffect(ParticleEffectType.FootStep, Vector3.Zero)!;
        Assert.True(again.GameObject.ActiveInHierarchy);
    }
}
