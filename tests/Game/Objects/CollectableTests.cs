/*
 * Checks what happens when the thief touches a piece of loot, either a single object or one made
 * of several parts. Piece builds the loot with its facade, animation controller and collision
 * resolver, and a test starts the collection by calling ResolveCollision itself. Host.Step then
 * advances the flight one frame at a time, so times are checked as frame counts. A single piece
 * scores at the contact, while a piece with parts scores only after its last part has left.
 */
using System.Numerics;
using Scootaway.Game.Effects;
using Scootaway.Game.LevelObjects;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;
using Xunit;

namespace Scootaway.Tests.Game.LevelObjects;

public sealed class CollectableTests : ObjectsTest
{
    /// <summary>
    /// A frame lasts a hundredth of a second, so frame numbers in these tests read directly as
    /// hundredths.
    /// </summary>
    public CollectableTests()
        : base(frameTime: 0.01f)
    {
    }

    /// <summary>
    /// With no parts the piece animates as a whole; with one or more it launches them in sequence,
    /// in shuffled order if asked. The components are wired by hand, each to the one before it, and
    /// the resolver is returned as the entry point.
    /// </summary>
    private CollectableCollisionReseolver Piece(int value, int parts = 0, bool shuffle = true)
    {
        var root = new SceneObject("Loot");
        root.Transform.Position = new Vector3(4f, 0f, 2f);
        root.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        var facade = root.AddComponent<CollectableFacade>(f => (f.scoreValue, f.score, f.collectableCollectedEvent) = (value, Assets.Score, Assets.CollectableCollected));
        var elements = new Transform[parts];
        for (int i = 0; i < parts; i++)
        {
            elements[i] = root.AddChild($"Part{i + 1}").Transform;
            // Parts stand one unit apart, half a unit up, so each has a start position of its own
            // from which a launch can be noticed.
            elements[i].LocalPosition = new Vector3(i, 0.5f, 0f);
        }
        var animation = root.AddComponent<CollectableAnimationController>(a =>
        {
            a.collectableFacade = facade;
            a.collectableAnimationType = parts > 0 ? CollectableAnimationController.CollectableAnimationType.sequence : CollectableAnimationController.CollectableAnimationType.singlePart;
            (a.animationSequenceElements, a.randomizeSequence) = (elements, shuffle);
        });
        return root.AddComponent<CollectableCollisionReseolver>(r => r.collectableAnimationController = animation);
    }

    /// <summary>
    /// Counts active popups only, so one that exists but is switched off is not taken for a shown
    /// one.
    /// </summary>
    private static List<CollectEffectAnimationController> ShownPopups() =>
        [.. Objects.FindObjectsOfType<CollectEffectAnimationController>().Where(p => p.SceneObject.ActiveInHierarchy)];

    [Fact]
    public void APieceScoresInTheContactFrameWithItsPopupAndReachesTheMovingThiefAFifthOfASecondLater()
    {
        var piece = Piece(5);
        var loot = piece.SceneObject;
        int collected = Count(Assets.CollectableCollected, () => piece.ResolveCollision(Collision));

        Assert.Equal((5f, 1), (Assets.Score.Value, collected));
        var popup = Assert.Single(ShownPopups());
        // The popup stands one unit above the piece, which Piece puts at (4, 0, 2).
        Assert.Equal(("+5", new Vector3(4f, 1f, 2f)), (popup.textMesh!.Text, popup.Transform.Position));
        Assert.Equal([0L, 30L], Vibrations[^1].Timings);

        // The thief keeps walking; the piece homes in on where he is each frame.
        Vector3 last = default;
        // Nineteen frames leave the piece alive and the twentieth removes it: 20 × 0.01 s is the
        // fifth of a second.
        for (int frame = 0; frame < 19; frame++)
        {
            MoveThief(new Vector3(0.05f, 0f, 0f));
            Host.Step();
            Assert.True(loot.Alive(), $"gone after {frame + 1} frames");
            last = loot.Transform.Position;
        }
        MoveThief(new Vector3(0.05f, 0f, 0f));
        Host.Step();
        Assert.False(loot.Alive());
        // Uses the position from the frame before, because the piece is gone by now.
        Assert.True(Vector3.Distance(last, Thief.Transform.Position) < 0.5f, "it flew into the thief");
        Assert.Contains("LootCoin", Played);
        Assert.Contains(Objects.FindObjectsOfType<ParticleEffect>(), e => e.Type == ParticleEffectType.CollectObject && e.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The second contact comes 5 frames in, while the piece is still on its 20-frame flight. The
    /// 40 frames after it leave time for a second score to show up if one were pending.
    /// </summary>
    [Fact]
    public void APieceTouchedTwiceScoresOnce()
    {
        var piece = Piece(3);
        int collected = Count(Assets.CollectableCollected, () =>
        {
            piece.ResolveCollision(Collision);
            Host.Step(5);
            piece.ResolveCollision(Collision);
            Host.Step(40);
        });
        Assert.Equal((3f, 1), (Assets.Score.Value, collected));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AVolleyLaunchesItsPartsFourHundredthsApartAndScoresOnceAfterTheLastLaunch(bool shuffle)
    {
        var piece = Piece(7, parts: 5, shuffle);
        // Copied before the contact, so the authored order is still at hand if the controller
        // reorders its array.
        var parts = piece.collectableAnimationController.animationSequenceElements.ToArray();
        var starts = parts.Select(p => p.Position).ToArray();
        // Has to be worked out before the contact, because the shuffle itself moves the shared
        // generator on.
        var expected = shuffle ? ShuffledBy(GameRandom.State, parts) : parts;

        var launchedAt = new Dictionary<Transform, int>();
        int frame = 0;
        // Notes the first frame in which each part has left its start or is already gone. It runs
        // before the frame's step, so frame 0 shows what the contact itself did.
        void Watch()
        {
            for (int i = 0; i < parts.Length; i++)
            {
                if (!launchedAt.ContainsKey(parts[i]) && (!parts[i].SceneObject.Alive() || parts[i].Position != starts[i])) launchedAt[parts[i]] = frame;
            }
        }
        var scoredAt = -1;
        int collected = Count(Assets.CollectableCollected, () =>
        {
            piece.ResolveCollision(Collision);
            for (; frame < 40; frame++)
            {
                Watch();
                if (scoredAt < 0 && Assets.Score.Value > 0f) scoredAt = frame;
                Host.Step();
            }
        });

        Assert.Equal(expected, launchedAt.OrderBy(p => p.Value).Select(p => p.Key));
        // The first part is off within the contact and the rest follow every 4 frames, which is
        // 0.04 s.
        Assert.Equal([0, 4, 8, 12, 16], launchedAt.Values.Order());
        // The score comes at frame 20, one more interval after the last launch at 16, and the 7
        // points are given once for the piece, not once per part.
        Assert.Equal((7f, 1, 20), (Assets.Score.Value, collected, scoredAt));
        Assert.True(piece.SceneObject.Alive(), "the emptied piece stays");
        Assert.All(parts, p => Assert.False(p.SceneObject.Alive()));
        Assert.Equal(5, Played.Count(c => c == "LootCoin"));
    }

    /// <summary>The order a fair shuffle on the shared generator gives from <paramref name="state"/>.</summary>
    private static Transform[] ShuffledBy(RandomState state, Transform[] parts)
    {
        // A separate generator started from the same state, so predicting the order does not use
        // up draws of the shared one.
        var random = new RandomGenerator { State = state };
        var order = parts.ToArray();
        for (int i = 0; i < order.Length; i++)
        {
            // The upper bound is exclusive, so each place swaps with itself or a later one. The
            // number and ranges of the draws must match the game's shuffle, including the last
            // draw, which has only one possible result.
            int j = random.Range(i, order.Length);
            (order[i], order[j]) = (order[j], order[i]);
        }
        return order;
    }
}
