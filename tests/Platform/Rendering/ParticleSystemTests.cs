/*
 * Checks the life of a particle system, from burst through ageing, pausing and stopping to its
 * stop action, and the quads built from its particles. Burst makes a system that starts playing by
 * itself, and the tests then move time on in host steps of 0.05 s. Counts and positions are read
 * after a step, because particles are emitted and moved only as the host steps.
 */
using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Platform.Rendering;

public sealed class ParticleSystemTests : HostedTest
{
    public ParticleSystemTests()
        : base(frameTime: 0.05f)
    {
    }

    [Fact]
    public void ABurstLivesItsLifetimeThenTheStopActionDeactivatesTheObject()
    {
        var system = Burst(o => (o.StopAction, o.StartLifetime) = (ParticleStopAction.Disable, 0.5f));
        Assert.True(system.IsPlaying);

        Host.Step();
        Assert.Equal(30, system.ParticleCount);
        // That makes 0.4 s with the step before it: past the 0.2 s duration but short of the 0.5 s
        // lifetime, so living particles keep the system playing.
        Host.StepSeconds(0.35f);
        Assert.True(system.IsPlaying);
        Assert.True(system.SceneObject.ActiveSelf);

        Assert.True(Host.StepUntil(() => !system.SceneObject.ActiveSelf, 20));
        Assert.False(system.IsPlaying);
        Assert.Equal(0, system.ParticleCount);
        Assert.InRange(Engine.Time.Time, 0.5f, 0.65f);

        // Re-activated (a pooled effect handed out again) it plays from the start.
        system.SceneObject.SetActive(true);
        Host.Step();
        Assert.True(system.IsPlaying);
        Assert.Equal(30, system.ParticleCount);
    }

    [Fact]
    public void GravityPullsParticlesDownAndSizeAndColourFollowTheirLife()
    {
        var system = Burst(o =>
        {
            (o.GravityModifier, o.StartSpeed, o.StartLifetime, o.Shape) = (1f, 0f, 2f, ParticleShape.Sphere);
            o.SizeOverLifetime = t => 1f - t;
            o.ColorOverLifetime = ColorGradient.FadeOut(Color.Red);
        });
        Host.Step(11);
        var p = system.Particles[0];
        // Semi-implicit Euler over 11 steps of 0.05 s from rest at height 1: a fall of g·dt²·(1 + … + 11).
        Assert.Equal(1f - (ParticleSystem.Gravity * 0.05f * 0.05f * 66f), p.Position.Y, 3);

        var quads = new Mesh();
        // With the identity rotation the quads lie along the world axes, so the X distance between
        // the first two vertices is the drawn size.
        system.BuildBillboards(quads, Quaternion.Identity);
        Assert.Equal(system.ParticleCount * 4, quads.VertexCount);
        float life = p.Age / p.Lifetime;
        // Both curves take the share of life used up: an age of 0.55 s out of 2 s would give
        // 0.275, and so a width and an alpha of 0.725 times the start.
        Assert.Equal(p.Size * (1f - life), quads.Vertices[1].X - quads.Vertices[0].X, 4);
        Assert.Equal(1f - life, quads.Colors[0].A, 4);
        Assert.Equal(0f, quads.Colors[0].G);
    }

    [Fact]
    public void StopLetsParticlesFinishClearRemovesThemAndALoopingSystemKeepsBursting()
    {
        var once = Burst(o => o.StartLifetime = 1f);
        Host.Step();
        once.Stop();
        // A plain Stop ends emission only; IsPlaying stays true until the last particle has died.
        Assert.True(once.IsPlaying);
        Assert.False(once.IsEmitting);
        Host.StepSeconds(1.1f);
        Assert.False(once.IsPlaying);

        var looping = Burst(o => (o.Looping, o.Duration, o.StartLifetime, o.MaxParticles) = (true, 0.5f, 0.3f, 100));
        int bursts = 0;
        int last = 0;
        for (int i = 0; i < 38; i++)
        {
            Host.Step();
            // Particles live 0.3 s and the loop lasts 0.5 s, so the count falls to zero between
            // bursts and each rise marks one burst. The 38 steps cover 1.9 s, with bursts at 0,
            // 0.5, 1 and 1.5 s.
            if (looping.ParticleCount > last) bursts++;
            last = looping.ParticleCount;
        }
        Assert.Equal(4, bursts);
        Assert.True(looping.IsPlaying);
        looping.Stop(ParticleStopBehavior.StopEmittingAndClear);
        // Clearing takes effect at once, without waiting for a step.
        Assert.Equal(0, looping.ParticleCount);
        Host.Step();
        Assert.True(looping.IsStopped);
    }

    [Fact]
    public void PauseFreezesAndPlayResumesAndMaxParticlesCapsABurst()
    {
        var system = Burst(o => (o.MaxParticles, o.StartLifetime) = (12, 1f));
        Host.Step();
        // The burst asks for 30 particles, and those over the limit of 12 are dropped.
        Assert.Equal(12, system.ParticleCount);
        var before = system.Particles[0].Position;
        system.Pause();
        Host.Step(3);
        Assert.True(system.IsPaused);
        Assert.Equal(before, system.Particles[0].Position);
        system.Play();
        Host.Step();
        Assert.NotEqual(before, system.Particles[0].Position);
    }

    private static ParticleSystem Burst(Action<ParticleSystem> configure)
    {
        var o = new SceneObject("Burst");
        o.Transform.Position = new Vector3(0, 1, 0);
        return o.AddComponent<ParticleSystem>(p =>
        {
            p.Bursts.Add(new ParticleBurst(0f, 30));
            p.Duration = 0.2f;
            // Runs last, so that a test's own settings win over the defaults above.
            configure(p);
        });
    }
}
