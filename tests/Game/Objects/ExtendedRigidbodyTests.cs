/*
 * Checks the feedback a physical prop gives when something hits it: sound, vibration and a visual
 * effect, taken from the set that matches the force. Prop builds a crate with the given sets, and
 * Hit passes it a hand-made collision, so force, contact point and normal are exact and do not
 * depend on the simulation. Results are read from the host's played sounds, the recorded
 * vibrations and the effect objects in the scene. The last test looks at how the component sets up
 * its body instead.
 */
using System.Numerics;
using Scootaway.Content.LevelObjects;
using Scootaway.Game.Effects;
using Scootaway.Game.LevelObjects;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;
using Scootaway.Tests.Support;
using Xunit;
using Feedback = Scootaway.Game.LevelObjects.ExtendedRigidbody.CollisionFeedback;

namespace Scootaway.Tests.Game.LevelObjects;

public sealed class ExtendedRigidbodyTests : ObjectsTest
{
    /// <summary>
    /// The two clips also serve as labels: a test learns which set answered from the clip that was
    /// played.
    /// </summary>
    private static readonly AudioClip Soft = AudioFixture.Clip("soft", 0.3f);
    private static readonly AudioClip Loud = AudioFixture.Clip("loud", 0.3f);

    private static Feedback Range(float min, float max, AudioClip clip, float volume = 1f) => new() { minImpact = min, maxImpact = max, sounds = [clip], volume = volume };

    /// <summary>
    /// A set whose bounds are both zero takes any force, including zero itself.
    /// </summary>
    private static Feedback CatchAll(AudioClip clip) => Range(0f, 0f, clip);

    /// <summary>
    /// The rigidbody and collider go on first, so they are there when the component is added. On an
    /// object without a rigidbody its body stays null, as the last test shows.
    /// </summary>
    private static ExtendedRigidbody Prop(params Feedback[] sets)
    {
        var prop = new SceneObject("Crate");
        prop.AddComponent<Rigidbody>();
        prop.AddComponent<BoxCollider>();
        return prop.AddComponent<ExtendedRigidbody>(e => e.collisionSets = sets);
    }

    /// <summary>Something hitting the prop at <paramref name="force"/> units per second, its first contact at <paramref name="point"/>.</summary>
    private static void Hit(ExtendedRigidbody prop, float force, Vector3 point = default, Vector3? normal = null)
    {
        // Far off, so the physics world itself reports nothing.
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(50f, 50f, 50f);
        var other = ball.AddComponent<SphereCollider>();
        // The relative velocity points straight down with length equal to the force. The second
        // contact is a decoy, one unit off on each axis with another normal, so a result taken
        // from it would fail the position checks.
        prop.OnCollisionEnter(new Collision(prop.coll!, other, new Vector3(0f, -force, 0f), [new ContactPoint(point, normal ?? Vector3.UnitY), new ContactPoint(point + Vector3.One, Vector3.UnitX)]));
    }

    /// <summary>
    /// Steps one frame before reading the log, and keeps only the two test clips.
    /// </summary>
    private List<PlayedSound> Sounds()
    {
        Host.Step();
        return [.. Host.Audio.Played.Where(p => p.Clip == Soft || p.Clip == Loud)];
    }

    /// <summary>
    /// The first set covers 0 to 5 with both ends left out. So 3 is soft, while 5 and 0 miss it
    /// just as 6 does and fall through to the catch-all.
    /// </summary>
    [Theory]
    [InlineData(3f, "soft")]
    [InlineData(6f, "loud")]
    [InlineData(5f, "loud")]
    [InlineData(0f, "loud")]
    public void TheFirstSetWhoseOpenRangeTakesTheForceGivesTheFeedback(float force, string clip)
    {
        var prop = Prop(Range(0f, 5f, Soft), CatchAll(Loud));
        Hit(prop, force);
        Assert.Equal(clip, Assert.Single(Sounds()).Clip.Name);
    }

    /// <summary>
    /// First hits on either side of the 1 to 5 range, 0.5 and 7, which must stay silent. Then a set
    /// with a choice of clips, a pitch spread and an effect, whose random choices must not draw
    /// from the game's shared generator, or a collision would change later gameplay rolls.
    /// </summary>
    [Fact]
    public void NoSetTakingTheForceGivesNothingAndNothingShiftsTheGamesRandomSequence()
    {
        var prop = Prop(Range(1f, 5f, Soft));
        var state = GameRandom.State;
        Hit(prop, 0.5f);
        Hit(prop, 7f);
        Assert.Empty(Sounds());
        Assert.Empty(Vibrations);
        prop.collisionSets = [new Feedback { sounds = [Soft, Loud], randomPitch = 0.5f, effectPrefabs = [PhysicalPropFeedback.ImpactDust], vibrationType = ExtendedRigidbody.ImpactVibration.Small }];
        Hit(prop, 2f);
        Assert.Equal(state, GameRandom.State);
    }

    [Fact]
    public void TheSoundPlaysAtTheFirstContactAsLoudAsTheForceTimesTheSetsVolumeWithItsPitchSpread()
    {
        var prop = Prop(new Feedback { minImpact = 0f, maxImpact = 10f, sounds = [Soft], volume = 0.5f, randomPitch = 0.1f });
        Hit(prop, 2f, new Vector3(1f, 2f, 3f));
        var source = Objects.FindObjectsOfType<AudioSource>().Single(a => a.Clip == Soft);
        // Force 2 times set volume 0.5 gives a volume of 1. A spatial blend of 1 makes the sound
        // fully positional, so where it stands matters.
        Assert.Equal((1f, 4f, 1f, new Vector3(1f, 2f, 3f)), (source.Volume, source.MinDistance, source.SpatialBlend, source.Transform.Position));

        var pitches = new List<float>();
        // Forty hits with a spread of 0.1 around a pitch of 1. Stepping after each one makes the
        // last played entry belong to that hit.
        for (int i = 0; i < 40; i++)
        {
            Hit(prop, 2f);
            Host.Step();
            pitches.Add(Host.Audio.Played.Last().Pitch);
        }
        Assert.All(pitches, p => Assert.InRange(p, 0.9f, 1.1f));
        Assert.True(pitches.Distinct().Count() > 10, "the pitch varies from hit to hit");
    }

    [Theory]
    [InlineData(ExtendedRigidbody.ImpactVibration.Small, 30L)]
    [InlineData(ExtendedRigidbody.ImpactVibration.Medium, 40L)]
    [InlineData(ExtendedRigidbody.ImpactVibration.Large, 80L)]
    public void EachVibrationKindPlaysItsImpact(ExtendedRigidbody.ImpactVibration kind, long milliseconds)
    {
        var prop = Prop(new Feedback { minImpact = 0f, maxImpact = 0f, vibrationType = kind });
        Hit(prop, 1f);
        // The last timing is the length of the pulse in milliseconds. The set has no clips, so
        // vibration must work without a sound.
        Assert.Equal(milliseconds, Assert.Single(Vibrations).Timings[^1]);
        Assert.Empty(Sounds());
    }

    [Fact]
    public void TheEffectStandsAtTheContactAndAnAlignedOneLiesAlongTheSurface()
    {
        var prop = Prop(new Feedback { minImpact = 0f, maxImpact = 0f, effectPrefabs = [PhysicalPropFeedback.ImpactDust] });
        Hit(prop, 1f, new Vector3(2f, 0f, 1f));
        // Only an object that currently shows a copy counts.
        var shown = Objects.FindObjectsOfType<GameEffectPooledObject>().Single(c => c.ShownCopy is not null);
        Assert.Equal((new Vector3(2f, 0f, 1f), Quaternion.Identity), (shown.ShownCopy!.Transform.Position, shown.ShownCopy.Transform.Rotation));

        prop.collisionSets[0].alignEffectToSurface = true;
        // A wall facing +x: the copy's up turns to the wall's normal, keeping its forward in the wall's plane.
        Hit(prop, 1f, new Vector3(5f, 1f, 0f), Vector3.UnitX);
        // Picked by position, because the copy from the first hit may still be showing.
        var aligned = Objects.FindObjectsOfType<GameEffectPooledObject>().Single(c => c.ShownCopy?.Transform.Position == new Vector3(5f, 1f, 0f)).ShownCopy!.Transform;
        Assert.True(Vector3.Distance(Vector3.UnitX, aligned.Up) < 1e-4f, $"up {aligned.Up}");
        Assert.True(Vector3.Distance(Vector3.UnitZ, aligned.Forward) < 1e-4f, $"forward {aligned.Forward}");
        Assert.Equal(Vector3.Zero, aligned.Parent!.Position);
    }

    /// <summary>
    /// A null entry among the effect templates is skipped without cutting off the sound of the same
    /// set.
    /// </summary>
    [Fact]
    public void AnUnsetTemplateGivesNoEffectButTheRestOfTheFeedbackStill()
    {
        var prop = Prop(new Feedback { minImpact = 0f, maxImpact = 0f, sounds = [Soft], effectPrefabs = [null] });
        Hit(prop, 1f);
        Assert.Single(Sounds());
        Assert.DoesNotContain(Objects.FindObjectsOfType<GameEffectPooledObject>(), c => c.ShownCopy is not null);
    }

    [Fact]
    public void OnCreationTheBodyTakesTheAngularLimitAndMaySleep()
    {
        var prop = new SceneObject("Crate");
        var body = prop.AddComponent<Rigidbody>();
        prop.AddComponent<BoxCollider>();
        // Built by hand instead of through Prop, because the sleeping flag has to be set while the
        // component is being added.
        prop.AddComponent<ExtendedRigidbody>(e => e.sleeping = true);
        // The body falls asleep in the next physics step, and stays put there.
        Host.Step(3);
        Assert.Equal((60f, true, Vector3.Zero), (body.MaxAngularVelocity, body.IsSleeping, prop.Transform.Position));

        // With neither body nor collider on the object, a collision that has no contact points
        // must pass without an exception.
        var bare = new SceneObject("Plain").AddComponent<ExtendedRigidbody>();
        bare.OnCollisionEnter(new Collision(new SceneObject("A").AddComponent<BoxCollider>(), new SceneObject("B").AddComponent<BoxCollider>(), Vector3.One, []));
        Assert.Null(bare.body);
    }
}
