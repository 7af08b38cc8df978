/*
 * Tests the generic pooler through a minimal pooled component and a small subclass that opens its
 * list to the tests. `NewPool` builds a pool from pairs of kind and count; the tests then take
 * copies with `Get`, give them back, or damage them. Many of them step two frames first, because
 * the pooler follows a looser rule in its first frame. Changes to the list and to a returned
 * copy's flags take effect a frame later, so the steps between calls matter.
 */
using Scootaway.Game.Effects;
using Scootaway.Platform.Core;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Effects;

/// <summary>
/// No test here gives `C` a template, which makes it the kind a pool cannot serve.
/// </summary>
public enum Kind
{
    A,
    B,
    C,
}

public sealed class Pooled : Component, IPooledObject<Kind>
{
    public Kind kind;

    public SceneObject GameObject => SceneObject;

    /// <summary>Set to make reading the copy fail, as a copy in a broken state does.</summary>
    public Exception? failure;

    /// <summary>
    /// Throws the stored exception when one is set, so a test can make the pooler fail at the
    /// moment it reads the kind of a copy.
    /// </summary>
    public Kind Type => failure is null ? kind : throw failure;

    /// <summary>
    /// Marks a copy as handed out. It keeps two requests in one frame from getting the same copy
    /// even though the first is still inactive.
    /// </summary>
    public bool HasBeenRequested { get; set; }
}

public sealed class KindPooler : ObjectPooler<Pooled, Kind>
{
    /// <summary>
    /// Counts the raw list entries, empty ones and destroyed copies included.
    /// </summary>
    public int Count => pool!.Count;

    /// <summary>
    /// Inserted at the front, so a search meets the empty entry before any copy.
    /// </summary>
    public void AddEmptyEntry() => pool!.Insert(0, null);
}

public sealed class ObjectPoolerTests : HostedTest
{
    private static Template TemplateOf(Kind kind) => new($"Effect{kind}", root => root.AddComponent<Pooled>(p => p.kind = kind));

    /// <summary>
    /// Takes no step itself: the caller decides whether the pool is still in its first frame when
    /// it is used.
    /// </summary>
    private static KindPooler NewPool(params (Kind Kind, int Count)[] entries)
    {
        var poolObject = new SceneObject("Pool");
        var holder = poolObject.AddChild("Holder").Transform;
        return poolObject.AddComponent<KindPooler>(p => p.poolerSettings = new PoolerSettings
        {
            pooledObjectHolder = holder,
            prefabData = [.. entries.Select(e => new PrefabData { prefab = TemplateOf(e.Kind), numberToInstantiate = e.Count })],
        });
    }

    [Fact]
    public void StartUpCopiesAreNamedByIndexInactiveAndUnderTheHolder()
    {
        var pooler = NewPool((Kind.A, 3), (Kind.B, 1));
        var holder = pooler.PooledObjectHolder!;
        // The index starts at 1 and starts again for each template: A runs from 1 to 3, then B has
        // its own 1.
        Assert.Equal(["EffectA(Clone)1", "EffectA(Clone)2", "EffectA(Clone)3", "EffectB(Clone)1"], holder.Children.Select(c => c.SceneObject.Name));
        Assert.All(holder.Children, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.True(pooler.PoolHasBeenInitialized);
        Assert.True(pooler.SceneObject.SurvivesSceneLoad);
    }

    [Fact]
    public void ThreeGetsGiveThreeCopiesAndAFourthGrowsThePool()
    {
        var pooler = NewPool((Kind.A, 3), (Kind.B, 2));
        Host.Step(2);
        // `ToList` runs the three requests once, here; a lazy query would request new copies each
        // time it was read.
        var copies = Enumerable.Range(0, 3).Select(_ => pooler.Get(Kind.A)!).ToList();
        Assert.Equal(3, copies.Distinct().Count());
        copies.ForEach(c => c.GameObject.SetActive(true));

        var fourth = pooler.Get(Kind.A)!;
        Assert.DoesNotContain(fourth, copies);
        // A copy made on demand has no index in its name and comes already active, unlike the
        // start-up copies.
        Assert.Equal("EffectA(Clone)", fourth.GameObject.Name);
        Assert.True(fourth.GameObject.ActiveSelf);
        Assert.Equal(4, pooler.PooledObjectHolder!.Children.Count(c => c.SceneObject.GetComponent<Pooled>()!.Type == Kind.A));
    }

    [Fact]
    public void AReturnedCopyIsReusableFromTheNextFrameOnly()
    {
        var pooler = NewPool((Kind.A, 1));
        Host.Step(2);
        var copy = pooler.Get(Kind.A)!;
        copy.GameObject.SetActive(true);
        copy.Transform.SetParent(null);

        pooler.ReparentToPool(copy);
        // The parent changes at once, but the copy counts as free only after the next step. With a
        // pool of one, the request in the same frame therefore has to make another copy.
        Assert.Equal(pooler.PooledObjectHolder, copy.Transform.Parent);
        var sameFrame = pooler.Get(Kind.A)!;
        Assert.NotSame(copy, sameFrame);

        Host.Step();
        Assert.False(copy.GameObject.ActiveSelf);
        Assert.Same(copy, pooler.Get(Kind.A));
    }

    [Fact]
    public void InTheFirstFrameAnUnrequestedCopyIsHandedOutEvenWhileActive()
    {
        // No step follows the set-up, so this request still falls in the pool's first frame, when
        // only the request mark counts and not whether the copy is active.
        var pooler = NewPool((Kind.A, 1));
        var copy = pooler.PooledObjectHolder!.GetChild(0).SceneObject;
        copy.SetActive(true);
        Assert.Same(copy, pooler.Get(Kind.A)!.GameObject);
    }

    [Fact]
    public void AKindWithoutATemplateLogsAndGivesNothing()
    {
        var pooler = NewPool((Kind.A, 2));
        Host.Step(2);
        ExpectLog(LogLevel.Error, "Failed to get a prefab of type C from Pool");
        Assert.Null(pooler.Get(Kind.C));
        Assert.Contains("Failed to get a prefab of type C from Pool", Logged(LogLevel.Error));
    }

    [Fact]
    public void AnEmptyEntryAndADestroyedCopyEachLogTheirOwnErrorAreSkippedAndAreDroppedAFrameLater()
    {
        var pooler = NewPool((Kind.A, 2));
        Host.Step(2);
        var survivor = pooler.PooledObjectHolder!.GetChild(1).SceneObject.GetComponent<Pooled>();
        // Destroys the first copy and then puts an empty entry before it, so the list reads:
        // empty, destroyed, survivor. One request walks past both and logs in that order.
        Objects.DestroyImmediate(pooler.PooledObjectHolder!.GetChild(0).SceneObject);
        pooler.AddEmptyEntry();
        const string empty = "Pool had one of its pooled objects destroyed! Should not be destroying pooled objects!";
        const string missing = "EffectA(Clone)1: its Pooled no longer exists, yet the pool still refers to it.";
        ExpectLog(LogLevel.Error, empty);
        ExpectLog(LogLevel.Error, missing);

        Assert.Same(survivor, pooler.Get(Kind.A));
        Assert.Equal([empty, missing], Logged(LogLevel.Error));
        // Still three right after the request: the two bad entries are only skipped for now and
        // leave the list during the next step.
        Assert.Equal(3, pooler.Count);
        Host.Step();
        Assert.Equal(1, pooler.Count);
        // The survivor is already handed out, so this request is met by a new copy, and the error
        // count stays at two because the bad entries are gone.
        Assert.NotNull(pooler.Get(Kind.A));
        Assert.Equal(2, Logged(LogLevel.Error).Count());
    }

    [Fact]
    public void ACopyTornDownUnseenIsDroppedButAFaultOfAnotherKindIsNotHidden()
    {
        var pooler = NewPool((Kind.A, 2));
        Host.Step(2);
        var copies = pooler.PooledObjectHolder!;
        // An `InvalidOperationException` is taken as the sign of a torn-down copy: its message is
        // logged, the copy is skipped, and it leaves the list a frame later.
        copies.GetChild(0).SceneObject.GetComponent<Pooled>()!.failure = new InvalidOperationException("torn down");
        ExpectLog(LogLevel.Error, "torn down");
        Assert.Same(copies.GetChild(1).SceneObject.GetComponent<Pooled>(), pooler.Get(Kind.A));
        Assert.Equal(["torn down"], Logged(LogLevel.Error));
        Host.Step();
        Assert.Equal(1, pooler.Count);

        // The dropped copy leaves only the pool's list and stays under the holder, so the survivor
        // is still child 1.
        var survivor = copies.GetChild(1).SceneObject.GetComponent<Pooled>()!;
        // Makes the copy count as free again, so the next request considers it and reads its kind.
        survivor.HasBeenRequested = false;
        survivor.failure = new FormatException("a bug");
        Assert.Throws<FormatException>(() => pooler.Get(Kind.A));
    }

    [Fact]
    public void ReturnAllTakesBackEveryActiveCopyOneFrameLater()
    {
        var pooler = NewPool((Kind.A, 2));
        Host.Step(2);
        var a = pooler.Get(Kind.A)!;
        var b = pooler.Get(Kind.A)!;
        foreach (var c in new[] { a, b })
        {
            // Puts both copies in the state of effects in use, active and away from the holder, so
            // the return has something to undo.
            c.GameObject.SetActive(true);
            c.Transform.SetParent(null);
        }
        pooler.ReturnAllPooledObjects();
        // As with a single return, the parent is back at once, while the active and requested
        // flags clear only in the next step.
        Assert.All(new[] { a, b }, c => Assert.Equal(pooler.PooledObjectHolder, c.Transform.Parent));
        Host.Step();
        Assert.All(new[] { a, b }, c => Assert.False(c.GameObject.ActiveSelf || c.HasBeenRequested));
    }
}
