/*
 * Tests the particle and popup pools with the real effect templates, from spawn to return. The
 * helpers build a pooler, and a spawner then asks that pooler for copies by kind. A spawned copy
 * is detached and active, switches itself off when its particles or its clip end, and goes back
 * under the holder one frame later. The pooler is created before the spawner, and two frames are
 * stepped before the first spawn.
 */
using System.Numerics;
using Scootaway.Content.Effects;
using Scootaway.Game.Effects;
using Scootaway.Game.LevelObjects;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Effects;

public sealed class ParticleAndAnimationEffectTests : HostedTest
{
    /// <summary>
    /// Builds either kind of pooler. `TPooler` fixes the component and its kind, and each template
    /// gets the same number of copies.
    /// </summary>
    private static TPooler NewPooler<TPooler, T, TEnum>(string name, int copies, Template[] templates)
        where TPooler : ObjectPooler<T, TEnum>, new()
        where T : Component, IPooledObject<TEnum>
        where TEnum : struct, Enum
    {
        var root = new SceneObject(name);
        var holder = root.AddChild("Pooled").Transform;
        return root.AddComponent<TPooler>(p => p.poolerSettings = new PoolerSettings
        {
            pooledObjectHolder = holder,
            prefabData = [.. templates.Select(t => new PrefabData { prefab = t, numberToInstantiate = copies })],
        });
    }

    private static ParticleEffectPooler Particles(string name, int copies, params Template[] templates) =>
        NewPooler<ParticleEffectPooler, ParticleEffect, ParticleEffectType>(name, copies, templates);

    private static AnimationEffectPooler Popups(int copies, params Template[] templates) =>
        NewPooler<AnimationEffectPooler, AnimationEffect, AnimationEffectType>("AnimationEffectPooler", copies, templates);

    /// <summary>
    /// Only two kinds get a template here; the test for a missing kind relies on `CaptureEffect`
    /// not being among them.
    /// </summary>
    private ParticleEffectSpawner ParticleSetup(int copies = 2)
    {
        Particles("ParticleEffectPooler", copies, ParticleEffectTemplates.CollectObject, ParticleEffectTemplates.FootStep);
        var spawner = new SceneObject("Spawners").AddComponent<ParticleEffectSpawner>();
        Host.Step(2);
        return spawner;
    }

    [Fact]
    public void TwoSpawnsInOneFrameGiveTwoPlacedRootCopiesThatReturnThemselvesWhenTheirParticlesEnd()
    {
        var spawner = ParticleSetup();
        var holder = ParticleEffectPooler.Instance!.PooledObjectHolder!;
        var first = spawner.SpawnParticleEffect(ParticleEffectType.CollectObject, new Vector3(1, 0, 2))!;
        // The longer overload also sets rotation and scale; the shorter one used for `first` takes
        // only a position.
        var second = spawner.SpawnParticleEffect(ParticleEffectType.CollectObject, new Vector3(3, 0, 4), Quaternion.Identity, new Vector3(2, 2, 2))!;

        Assert.NotSame(first, second);
        Assert.All(new[] { first, second }, e => Assert.True(e.Transform.Parent is null && e.GameObject.ActiveSelf && e.HasBeenRequested));
        Assert.Equal((new Vector3(1, 0, 2), new Vector3(3, 0, 4), new Vector3(2, 2, 2)), (first.Transform.Position, second.Transform.Position, second.Transform.LocalScale));

        Assert.True(Host.StepUntil(() => !first.GameObject.ActiveSelf, 120), "the burst never ended");
        // In the frame where it switches off, the copy is still detached and still marked as
        // requested, so it cannot be handed out again yet.
        Assert.Null(first.Transform.Parent);
        Assert.True(first.HasBeenRequested);
        // Exactly one frame after it deactivated itself the copy is back, and the next spawn gets that very copy.
        Host.Step();
        Assert.Equal(holder, first.Transform.Parent);
        Assert.False(first.HasBeenRequested);
        Assert.Same(first, spawner.SpawnParticleEffect(ParticleEffectType.CollectObject, Vector3.Zero));
    }

    [Fact]
    public void AKindWithoutATemplateLogsAndSpawnsNothing()
    {
        var spawner = ParticleSetup();
        // The message names the pool by its scene object, so it depends on the name passed in
        // `ParticleSetup`.
        ExpectLog(LogLevel.Error, "Failed to get a prefab of type CaptureEffect from ParticleEffectPooler");
        Assert.Null(spawner.SpawnParticleEffect(ParticleEffectType.CaptureEffect, Vector3.Zero));
        Assert.Single(Logged(LogLevel.Error));
    }

    [Fact]
    public void TheFirstPoolerKeepsTheRoleAndALaterOneRemovesItself()
    {
        var first = Particles("First", 1, ParticleEffectTemplates.FootStep);
        var later = Particles("Later", 1, ParticleEffectTemplates.FootStep);
        // The later pooler needs a step before it counts as destroyed. Its holder is empty,
        // although one copy was asked for, so no stray effects stay behind.
        Host.Step();
        Assert.Same(first, ParticleEffectPooler.Instance);
        Assert.True(later.IsDestroyed);
        Assert.Equal(0, later.PooledObjectHolder!.ChildCount);
        Assert.True(first.SceneObject.SurvivesSceneLoad);
    }

    [Fact]
    public void TheScorePopupSwitchesItselfOffInTheFrameItsClipReachesTheEnd()
    {
        Popups(1, AnimationEffectTemplates.ScorePopup);
        var spawner = new SceneObject("Spawners").AddComponent<AnimationEffectSpawner>();
        Host.Step(2);

        // The popup template carries this more specific controller, and the cast fails if the
        // template ever gets another one.
        var popup = (CollectEffectAnimationController)spawner.SpawnAnimationEffect(AnimationEffectType.ScorePopup, new Vector3(0, 1, 0))!;
        popup.StartFly(new Vector3(0, 2, 0), "+1");
        var animator = popup.animator!;
        // The animator steps after the sequences, so the frame after the clip reached its end is the first to see it.
        var seen = new List<float>();
        // Records the clip time after each step, including the one in which the popup switches
        // off; the cap of 200 ends the loop if that never happens.
        while (popup.GameObject.ActiveSelf && seen.Count < 200)
        {
            Host.Step();
            seen.Add(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        }
        Assert.False(popup.GameObject.ActiveSelf);
        // Leaving out the last entry, the frame of the switch-off, exactly one frame may show the
        // finished clip; a second would mean the popup stayed on too long.
        Assert.Equal(1, seen.SkipLast(1).Count(t => t >= 1f));
        Assert.True(seen[^2] >= 1f, "it switched off in the first frame that saw the end");
        // The last frame is not counted, so this is the time until the clip reached its end: the
        // popup's length, plus at most one frame of rounding up. The 1e-3 allows for float error.
        Assert.InRange((seen.Count - 1) * Host.FrameTime, AnimationEffectTemplates.PopupSeconds - 1e-3f, AnimationEffectTemplates.PopupSeconds + Host.FrameTime);
        Host.Step();
        Assert.Equal(AnimationEffectPooler.Instance!.PooledObjectHolder, popup.Transform.Parent);
    }

    [Fact]
    public void WaitingForAFinishedClipSwitchesOffAtOnce()
    {
        var controller = new AnimatorController("c");
        controller.AddState("Done", new AnimationClip("done", 0.1f));
        var o = new SceneObject("Popup");
        var animator = o.AddComponent<Animator>(a => a.Controller = controller);
        var effect = o.AddComponent<AnimationEffect>(e => e.animator = animator);
        // A normalized time of 1 puts the state at its end, so the wait below has nothing left to
        // wait for and switches the object off without a step.
        animator.Play("Done", 0, 1f);
        effect.DisableAfterAnimationFinishes();
        Assert.False(o.ActiveSelf);
    }
}
