/*
 * Tests the pool of carrier objects that play effects. A request takes a carrier from
 * `availableObjects`, or makes one when none is left, and fills it from settings or from an effect
 * template. The carrier's `gameEffect` counts the lifetime and hands the carrier back when it
 * ends. `NewPool` must run first in each test, as it creates the pool and steps one frame before
 * anything is requested.
 */
using System.Numerics;
using Scootaway.Game.Effects;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Effects;

public sealed class ObjectPoolingTests : HostedTest
{
    /// <summary>
    /// Loops, so the particles never end by themselves and an effect that stops does so because of
    /// its lifetime.
    /// </summary>
    private static readonly Template Spark = new("Spark", root => root.AddComponent<ParticleSystem>(p => (p.Looping, p.EmissionRate) = (true, 10f)));

    /// <summary>
    /// A template with a `GameEffect` of its own on the root, as opposed to `Spark`, which has
    /// particles only and gets its lifetime from the settings.
    /// </summary>
    private static Template Feedback(float lifetime, bool unscaled = false) => new("Feedback", root =>
    {
        root.AddComponent<GameEffect>(e => (e.lifetime, e.useUnscaledTime) = (lifetime, unscaled));
        root.AddChild("Puff").AddComponent<ParticleSystem>();
    });

    private ObjectPooling NewPool()
    {
        var pool = new SceneObject("ObjectPooling").AddComponent<ObjectPooling>();
        Host.Step();
        return pool;
    }

    /// <summary>
    /// The position in these settings goes to the particle copy; the carrier itself stays at the
    /// origin.
    /// </summary>
    private static GameEffectPooledObject.PooledObjectGameEffectSettings SparkSettings(float lifetime) =>
        new(new Vector3(2, 0, 3), true, Quaternion.Identity, new GameEffect.GameEffectSettings { lifetime = lifetime, particleSystemPrefabs = [Spark] });

    [Fact]
    public void ThirtyCarriersOfEachKindWaitUnderTheirHoldersAndA31stIsMadeOnlyWhenAllAreOut()
    {
        var pool = NewPool();
        Assert.Equal(["BasicObjects", "AudioObjects", "EffectObjects"], pool.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(30, pool.audioParent!.ChildCount);
        Assert.Equal(30, pool.effectParent!.ChildCount);
        Assert.All(pool.effectParent.Children, c => Assert.Equal(("EffectObject", false), (c.SceneObject.Name, c.SceneObject.ActiveSelf)));

        // Thirty different carriers with an unchanged child count show that the stock was used up
        // without making a new one. `ToList` keeps the requests from running again on each read.
        var out30 = Enumerable.Range(0, 30).Select(_ => pool.GetEffectObject(SparkSettings(5f))).ToList();
        Assert.Equal(30, out30.Distinct().Count());
        Assert.Equal(30, pool.effectParent.ChildCount);

        // With all 30 out, the one given back is the only one available and must be the next
        // handed out; the request after it finds none and makes the 31st.
        pool.ReturnObject(out30[7]);
        Assert.Same(out30[7], pool.GetEffectObject(SparkSettings(5f)));
        var thirtyFirst = pool.GetEffectObject(SparkSettings(5f));
        Assert.DoesNotContain(thirtyFirst, out30);
        Assert.Equal(31, pool.effectParent.ChildCount);

        // A basic object is itself placed at the position given, unlike an effect carrier.
        var basic = pool.GetBasicObject(new PooledObject.PooledObjectSettings(new Vector3(1, 2, 3), true));
        Assert.Equal(("PooledObject", pool.basicParent, new Vector3(1, 2, 3), true), (basic.SceneObject.Name, basic.Transform.Parent, basic.Transform.Position, basic.SceneObject.ActiveSelf));
    }

    [Fact]
    public void ACarrierReturnedTwiceIsStillHandedOutOnce()
    {
        var pool = NewPool();
        var carrier = pool.GetEffectObject(SparkSettings(5f));
        pool.ReturnObject(carrier);
        pool.ReturnObject(carrier);
        // A second entry in the list would let two later requests share one carrier.
        Assert.Single(pool.availableObjects, o => o == carrier);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void AGameEffectReturnsItsCarrierAfterItsLifetimeOfGameTime(float timeScale)
    {
        var pool = NewPool();
        Time.TimeScale = timeScale;
        var carrier = pool.GetEffectObject(SparkSettings(1.5f));
        var spark = carrier.gameEffect.particleSystems.Single();
        Assert.Equal((Vector3.Zero, new Vector3(2, 0, 3), true), (carrier.Transform.Position, spark.Transform.Position, spark.IsPlaying));

        // Measured on the scaled clock: at a scale of 0.5 the effect lasts 3 s of unscaled time,
        // yet this clock still advances by 1.5.
        float start = Engine.Time.Time;
        Assert.True(Host.StepUntil(() => !carrier.SceneObject.ActiveSelf, 400));
        Assert.Equal(1.5f, Engine.Time.Time - start, 0.02f);
        Assert.Contains(carrier, pool.availableObjects);
        Assert.False(spark.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AManuallyCollectedEffectNeverReturnsByItself()
    {
        var pool = NewPool();
        var carrier = pool.GetEffectObject(SparkSettings(0.1f));
        // Set after the request, so it overrides the collection by time before the 0.1 s have
        // passed; the 2 s that follow are well beyond them.
        carrier.gameEffect.garbageCollectType = GameEffect.GarbageCollectType.Manually;
        Host.StepSeconds(2f);
        Assert.True(carrier.SceneObject.ActiveSelf);
        // Gives the carrier back within the call, with no step needed.
        carrier.gameEffect.Kill();
        Assert.Contains(carrier, pool.availableObjects);
    }

    [Fact]
    public void AnEffectTemplateShowsAtItsPointWithItsOwnLifetimeAndOnlyTheCarrierCountsIt()
    {
        var pool = NewPool();
        var carrier = pool.GetEffectObject(Feedback(0.5f), new Vector3(4, 0, 1), Quaternion.Identity);
        var copy = carrier.tempEffect!;
        // The copy's own `GameEffect` is disabled while its object stays active: it shows, but
        // does not count. The carrier takes over the lifetime of 0.5 s, so two counters cannot end
        // the same effect.
        Assert.Equal((new Vector3(4, 0, 1), false, true), (copy.Transform.Position, copy.Enabled, copy.SceneObject.ActiveSelf));
        Assert.Equal(0.5f, carrier.gameEffect.lifetime);

        Host.StepSeconds(0.55f);
        Assert.False(carrier.SceneObject.ActiveSelf);
        Assert.False(copy.SceneObject.ActiveSelf);

        // The next request replaces the old copy rather than piling copies up under the carrier.
        var reused = Enumerable.Range(0, 30).Select(_ => pool.GetEffectObject(Feedback(0.5f), Vector3.Zero)).ToList()[^1];
        // Carriers are reused in the order they became available. The one returned last waits
        // behind the 29 unused ones, so it takes 30 requests to get it back.
        Assert.Same(carrier, reused);
        // The replaced copy needs this step to leave the carrier; only then is the child count
        // down to the new copy alone.
        Host.Step();
        Assert.Equal(1, carrier.Transform.ChildCount);
        Assert.Equal(pool.effectParent, carrier.Transform.Parent);
    }

    [Fact]
    public void SettingsOfTheWrongKindLogAndLeaveTheCarrierOnAtTheOriginWithNothing()
    {
        var pool = NewPool();
        ExpectLog(LogLevel.Error, "Incorrect type of settings in Pooled Game Effect!");
        // The plain settings lack what an effect needs, so even their position of (5,5,5) is
        // ignored; the carrier is handed out all the same, active and without children.
        var carrier = pool.GetEffectObject(new PooledObject.PooledObjectSettings(new Vector3(5, 5, 5), true));
        Assert.Equal((Vector3.Zero, true, 0), (carrier.Transform.Position, carrier.SceneObject.ActiveSelf, carrier.Transform.ChildCount));
        Assert.Contains("Incorrect type of settings in Pooled Game Effect!", Logged(LogLevel.Error));
    }

    [Fact]
    public void TheGameEffectHelpersDriveEveryParticleSystem()
    {
        var pool = NewPool();
        var effect = pool.GetEffectObject(new GameEffectPooledObject.PooledObjectGameEffectSettings(true, Quaternion.Identity,
            new GameEffect.GameEffectSettings { lifetime = 10f, particleSystemPrefabs = [Spark, Spark] })).gameEffect;
        // In this mode the lifetime counts only once the effect has started, so a full second
        // spent paused leaves `time` at zero.
        effect.garbageCollectType = GameEffect.GarbageCollectType.AfterTimeFromStart;
        effect.PauseAllParticleSystems();
        Host.StepSeconds(1f);
        Assert.Equal(0f, effect.time);
        Assert.All(effect.particleSystems, s => Assert.True(s.IsPaused));

        effect.ForcePlayAllParticleSystems();
        Assert.True(effect.started);
        Assert.All(effect.particleSystems, s => Assert.True(s.IsPlaying));
        Host.StepSeconds(0.5f);
        // Counts from the forced play alone: about 0.5 s, without the paused second before it.
        Assert.InRange(effect.time, 0.45f, 0.55f);

        // Index 1 colours only the second system; the first must keep its white.
        effect.SetParticleColor(1, Color.Red);
        effect.StopAllParticleSystems();
        // Stopping ends the emission and clearing removes the particles already out; the check
        // below needs both, as no step follows in which they could fade.
        effect.ClearAllParticleSystems();
        Assert.Equal((Color.White, Color.Red), (effect.particleSystems[0].StartColor, effect.particleSystems[1].StartColor));
        Assert.All(effect.particleSystems, s => Assert.Equal((0, false), (s.ParticleCount, s.IsEmitting)));
    }
}
