/*
 * Pins down the order in which component hooks run: at creation, through a frame, on activation,
 * reparenting and destruction. Probes write each hook into one journal list, with the frame number
 * for the hooks that run in a frame, and the tests compare that list whole, so an extra, missing
 * or misplaced call fails. Frames pass only when a test calls Host.Step, which makes the numbers
 * exact. Spawner and Thrower provide the two special cases, creation during an Update and a hook
 * that throws.
 */
using Scootaway.Platform.Core;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Platform.Core;

/// <summary>Records every hook into a shared journal, so a test can assert on order.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// A probe starts with a list of its own. To share one, set it in the AddComponent callback,
    /// which runs before Awake; set any later, the Awake and OnEnable entries would land in the
    /// private list.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "p";

    protected override void Awake() => Journal.Add($"{Label}.Awake");

    protected override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected override void Start() => Journal.Add($"{Label}.Start@{Time.FrameCount}");

    protected override void Update() => Journal.Add($"{Label}.Update@{Time.FrameCount}");

    protected override void LateUpdate() => Journal.Add($"{Label}.LateUpdate@{Time.FrameCount}");

    protected override void FixedUpdate() => Journal.Add($"{Label}.FixedUpdate@{Time.FrameCount}");

    protected override void OnDestroy() => Journal.Add($"{Label}.OnDestroy@{Time.FrameCount}");
}

/// <summary>Creates a probe from inside its own Update, once.</summary>
internal sealed class Spawner : Component
{
    public List<string> Journal { get; set; } = [];

    public Probe? Spawned { get; private set; }

    protected override void Update()
    {
        // Without this guard each frame would add another probe and the expected journal would
        // grow.
        if (Spawned is not null) return;
        var journal = Journal;
        // Label and journal are both set before the new probe's Awake, so even its first entry
        // reads "late.Awake" in the shared list.
        Spawned = new SceneObject("late").AddComponent<Probe>(p => (p.Label, p.Journal) = ("late", journal));
    }
}

public sealed class LifecycleTests : HostedTest
{
    private readonly List<string> journal = [];

    /// <summary>
    /// The expected journals hold exactly one FixedUpdate per frame at 0.02 s a frame. A change of
    /// this value can change how many physics steps fit in a frame, and with it those lists.
    /// </summary>
    public LifecycleTests()
        : base(frameTime: 0.02f)
    {
    }

    [Fact]
    public void CreationAndEnableRunAtInstantiationAndStartRunsOnceBeforeTheFirstUpdate()
    {
        var template = new Template("Thing", root => root.AddComponent<Probe>(p => p.Journal = journal));
        Objects.Instantiate(template);
        Assert.Equal(["p.Awake", "p.OnEnable"], journal);

        Host.Step(2);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start@1", "p.FixedUpdate@1", "p.Update@1", "p.LateUpdate@1", "p.FixedUpdate@2", "p.Update@2", "p.LateUpdate@2"], journal);
    }

    [Fact]
    public void ATemplateIsBuiltWholeBeforeAnyHookRuns()
    {
        var seen = new List<int>();
        var template = new Template("Parent", root =>
        {
            root.AddComponent<Probe>(p => p.Journal = journal);
            root.AddChild("Child").AddComponent<Probe>(p => (p.Label, p.Journal) = ("child", journal));
            // Counts the journal entries while the builder is still running. It must be 0 although
            // both probes have been added by then, which shows that hooks wait for the finished
            // tree.
            seen.Add(journal.Count);
        });
        var instance = Objects.Instantiate(template);
        Assert.Equal([0], seen);
        Assert.Equal(["p.Awake", "p.OnEnable", "child.Awake", "child.OnEnable"], journal);
        Assert.Equal("Parent(Clone)", instance.Name);
    }

    [Fact]
    public void AnObjectCreatedMidFrameStartsOnTheNextFrameBeforeItsFirstUpdate()
    {
        new SceneObject("spawner").AddComponent<Spawner>(s => s.Journal = journal);
        Host.Step();
        // The spawner's Update created the probe in frame 1. Awake and OnEnable ran on the spot,
        // but there is no LateUpdate@1: the probe joins the frame loop only in frame 2.
        Assert.Equal(["late.Awake", "late.OnEnable"], journal);
        Host.Step();
        Assert.Equal(["late.Awake", "late.OnEnable", "late.Start@2", "late.FixedUpdate@2", "late.Update@2", "late.LateUpdate@2"], journal);
    }

    [Fact]
    public void DestructionWaitsForTheEndOfTheFrame()
    {
        var target = new SceneObject("target");
        var probe = target.AddComponent<Probe>(p => p.Journal = journal);
        Host.Step();
        journal.Clear();

        Objects.Destroy(target);
        // Destroy was called between two frames and only marks the object. It still gets a full
        // frame 2, and OnDisable and OnDestroy follow after that frame's LateUpdate.
        Assert.False(target.IsDestroyed);
        Host.Step();
        Assert.True(target.IsDestroyed);
        Assert.True(probe.IsDestroyed);
        Assert.Equal(["p.FixedUpdate@2", "p.Update@2", "p.LateUpdate@2", "p.OnDisable", "p.OnDestroy@2"], journal);
        Host.Step();
        // Still the same five entries after one more frame, so the destroyed probe gets no further
        // hooks.
        Assert.Equal(5, journal.Count);
    }

    [Fact]
    public void DeactivationDisablesComponentsOfTheWholeSubtreeAndReactivationEnablesThemAgain()
    {
        var parent = new SceneObject("parent");
        var child = parent.AddChild("child");
        child.AddComponent<Probe>(p => p.Journal = journal);
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the child's own switch and stays on. ActiveInHierarchy also depends on the
        // parents, and it is the one that decides whether components are enabled.
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        Assert.Equal(["p.OnDisable", "p.OnEnable"], journal);
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDisablesAndKeepsWorldPlacement()
    {
        var inactive = new SceneObject("inactive");
        inactive.Transform.Position = new System.Numerics.Vector3(5, 0, 0);
        inactive.SetActive(false);
        var mover = new SceneObject("mover");
        mover.Transform.Position = new System.Numerics.Vector3(1, 2, 3);
        mover.AddComponent<Probe>(p => p.Journal = journal);
        journal.Clear();

        mover.Transform.SetParent(inactive.Transform);
        Assert.Equal(["p.OnDisable"], journal);
        // The world position is kept by recomputing the local one: 1 - 5 = -4 on X, with Y and Z
        // unchanged because the parent has 0 there.
        Assert.Equal(new System.Numerics.Vector3(-4, 2, 3), mover.Transform.LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), mover.Transform.Position);
    }

    [Fact]
    public void AHookThatThrowsIsLoggedAndTheFrameGoesOn()
    {
        new SceneObject("bad").AddComponent<Thrower>();
        new SceneObject("good").AddComponent<Probe>(p => p.Journal = journal);
        Host.Step();
        Assert.Contains("p.Update@1", journal);
        // Thrower throws on every Update, so the single error goes with the single frame stepped
        // above.
        var error = Assert.Single(Logged(LogLevel.Error));
        Assert.Contains("boom", error);
        ExpectLog(LogLevel.Error, error);
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
