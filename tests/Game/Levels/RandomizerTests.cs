/*
 * Checks the components that vary a level: ObjectRandomizer, which leaves some of a list of
 * objects active, and the scale and rotation randomizers. Group builds a parent with numbered
 * children, and Active reads back which of them are on. Randomness is tested through properties
 * that hold for any draw, or by comparing GameRandom.State before and after to see whether the
 * shared sequence was used.
 */
using System.Numerics;
using Scootaway.Game.Levels;
using Scootaway.Platform.Core;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Levels;

public sealed class RandomizerTests : HostedTest
{
    /// <summary>
    /// The fields are set in the AddComponent callback, so a group of type Awake has already made
    /// its selection when this returns. With the default, Manually, the test makes the first
    /// selection itself.
    /// </summary>
    private static ObjectRandomizer Group(int alternatives, int activeCount, ObjectRandomizer.RandomizeOnType on = ObjectRandomizer.RandomizeOnType.Manually)
    {
        var root = new SceneObject("group");
        var objects = Enumerable.Range(0, alternatives).Select(i => root.AddChild($"Alternative{i}")).ToList();
        return root.AddComponent<ObjectRandomizer>(r => (r.objects, r.activeObjectCount, r.randomizeOn) = (objects, activeCount, on));
    }

    private static int[] Active(ObjectRandomizer randomizer) =>
        [.. randomizer.objects.Select((o, i) => (o, i)).Where(p => p.o.ActiveSelf).Select(p => p.i)];

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(7, 5)]
    public void FiveAlternativesKeepAsManyActiveAsAsked(int activeCount, int expected)
    {
        var randomizer = Group(5, activeCount, ObjectRandomizer.RandomizeOnType.Awake);
        Assert.True(randomizer.randomized);
        Assert.Equal(expected, Active(randomizer).Length);
        // When nothing is selected the last selection is null rather than an empty list. Otherwise
        // it must hold the same indexes as the active objects, in any order.
        Assert.Equal(expected == 0 ? null : Active(randomizer).Order(), randomizer.LastRandIndexes?.Order());
    }

    [Fact]
    public void AForcedNonRepeatingSelectionAvoidsTheLastOneUnlessItHeldEveryAlternative()
    {
        // A selection free to repeat would still differ four times in five, so a single attempt
        // proves little; twenty in a row would pass by luck only about 1% of the time.
        for (int attempt = 0; attempt < 20; attempt++)
        {
            var one = Group(5, 1);
            one.Randomize(false, false);
            int first = Active(one)[0];
            one.Randomize(true, true);
            Assert.NotEqual(first, Active(one)[0]);
        }
        // With all five active there is nothing else to choose, so avoiding the last selection has
        // to give way or the group would end up empty.
        var all = Group(5, 5);
        all.Randomize(false, false);
        all.Randomize(true, true);
        Assert.Equal([0, 1, 2, 3, 4], Active(all));
    }

    [Fact]
    public void ASecondUnforcedSelectionChangesNothing()
    {
        var randomizer = Group(5, 2);
        randomizer.Randomize(false, false);
        var first = Active(randomizer);
        // An unchanged state shows that the repeated calls draw nothing at all, which is stronger
        // than finding the same objects active by chance.
        var state = GameRandom.State;
        randomizer.Randomize(false, false);
        randomizer.Randomize(ObjectRandomizer.RandomizeOnType.Manually);
        Assert.Equal(first, Active(randomizer));
        Assert.Equal(state, GameRandom.State);
    }

    [Fact]
    public void SelectingByGameTimeLeavesTheSharedSequenceWhereItWas()
    {
        // Moves game time away from zero before the selection that takes its randomness from it.
        Host.StepSeconds(1.3f);
        var randomizer = Group(5, 2);
        randomizer.useSystemRandom = true;
        var state = GameRandom.State;
        randomizer.Randomize(false, false);
        Assert.Equal(state, GameRandom.State);
        Assert.Equal(2, Active(randomizer).Length);
    }

    [Fact]
    public void EnablingByIndexesSkipsIndexesOutsideTheList()
    {
        var randomizer = Group(3, 1);
        // Each call replaces the selection instead of adding to it: 7 and -1 are skipped, null
        // then switches everything off, and index 1 leaves only that object on.
        randomizer.EnableObjectsByIndexes([2, 7, -1, 0]);
        Assert.Equal([0, 2], Active(randomizer));
        randomizer.EnableObjectsByIndexes(null);
        Assert.Empty(Active(randomizer));
        randomizer.EnableObjectByIndex(1);
        Assert.Equal([1], Active(randomizer));
    }

    [Fact]
    public void ScalesAreUniformWithinTheDefaultRange()
    {
        var scalers = Enumerable.Range(0, 50).Select(_ => new SceneObject("prop").AddComponent<ScaleRandomizer>()).ToList();
        Host.Step();
        Assert.All(scalers, s =>
        {
            var scale = s.Transform.LocalScale;
            Assert.InRange(scale.X, 0.85f, 1.25f);
            // Exact equality is intended: one drawn factor must be used for the three axes, or
            // props would be distorted.
            Assert.Equal(new Vector3(scale.X), scale);
        });
    }

    [Fact]
    public void ARandomHeadingIsWholeDegreesAndFacingTheParentKeepsTheTilt()
    {
        var turned = new SceneObject("prop");
        turned.Transform.LocalEulerAngles = new Vector3(10f, 0f, 0f);
        turned.AddComponent<RotationRandomizer>();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        var child = parent.AddChild("child");
        // The child is put back at the world origin after being attached, so its parent lies 5
        // units along +X, which is a heading of 90 degrees.
        child.Transform.Position = Vector3.Zero;
        child.AddComponent<RotationRandomizer>(r => r.type = RotationRandomizer.RotationType.FaceParent);
        Host.Step();

        var angles = turned.Transform.LocalEulerAngles;
        Assert.Equal(10f, angles.X, 0.01f);
        // The angle is compared with its own rounding, within 0.01 because it is read back from
        // the stored rotation.
        Assert.Equal(MathF.Round(angles.Y), angles.Y, 0.01f);
        Assert.Equal(90f, child.Transform.EulerAngles.Y, 0.5f);
    }
}
