/*
 * Steps animators on scene objects frame by frame and checks the state reached, the events
 * received and the values written to the scene. A test builds a controller from parameters, states
 * and clips, passes it to Animate, sets parameters or calls Play, then steps the host before
 * reading the result, because transitions are taken during a step. The expected numbers rest on
 * frames of 1/60 second: 60 steps bring a one-second clip to its end at speed 1.
 */
using System.Numerics;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Scootaway.Platform.UI;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Platform.Animation;

/// <summary>Counts the animation events that reach it, by name.</summary>
internal sealed class EventProbe : Component
{
    public List<string> Calls { get; } = [];

    public void Finished() => Calls.Add("Finished");

    public void Step(int value) => Calls.Add($"Step {value}");

    /// <summary>
    /// The clip event named "Hidden" has to find this method by name although it is private;
    /// nothing here calls it directly.
    /// </summary>
    private void Hidden() => Calls.Add("Hidden");
}

public sealed class AnimatorTests : HostedTest
{
    private readonly SceneObject actor;

    public AnimatorTests()
    {
        actor = new SceneObject("actor");
    }

    /// <summary>
    /// The controller is set in the callback, so the animator has it when the call returns. Tests
    /// that never call Play rely on the first added state being entered.
    /// </summary>
    private Animator Animate(RuntimeAnimatorController controller) => actor.AddComponent<Animator>(a => a.Controller = controller);

    [Fact]
    public void ATriggerMovesTheStateMachineOnceAndIsConsumed()
    {
        var controller = new AnimatorController("Panel").AddTrigger("Open").AddTrigger("Close");
        controller.AddState("Closed", new AnimationClip("closed", 1f, loop: true)).AddTransition("Opened").When("Open");
        controller.AddState("Opened", new AnimationClip("opened", 1f, loop: true)).AddTransition("Closed").When("Close");
        // From any state, "Open" would restart "Opened" only if allowed to; it is not.
        controller.AddAnyStateTransition("Opened").When("Open");
        var animator = Animate(controller);
        Host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Closed"));

        animator.SetTrigger("Open");
        Assert.True(animator.IsTriggerSet(Animator.StringToHash("Open")));
        // In "Closed" the trigger satisfies both the state's own transition and the any-state one.
        // Both lead to "Opened", and taking one must clear the trigger.
        Host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Opened"));
        Assert.False(animator.IsTriggerSet(Animator.StringToHash("Open")));
        Host.Step(10);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Opened"));

        // A trigger no transition takes stays set until one does.
        animator.SetTrigger("Open");
        // Nothing can use "Open" up here: the state's own transition waits for "Close", and the
        // any-state one would lead back to the state already playing.
        Host.Step(3);
        Assert.True(animator.IsTriggerSet(Animator.StringToHash("Open")));
        // Without this, "Open" would still be pending once "Closed" is entered and could lead
        // straight back.
        animator.ResetTrigger("Open");
        animator.SetTrigger("Close");
        Host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Closed"));
    }

    [Fact]
    public void BoolsFloatsAndExitTimesDriveTransitions()
    {
        var controller = new AnimatorController("Guard").AddBool("Move").AddFloat("Speed");
        controller.AddState("Idle", new AnimationClip("idle", 1f, loop: true)).AddTransition("Walk").When("Move");
        var walk = controller.AddState("Walk", new AnimationClip("walk", 1f, loop: true));
        walk.AddTransition("Idle").When("Move", false);
        walk.AddTransition("Run").When("Speed", ConditionMode.Greater, 2f);
        controller.AddState("Run", new AnimationClip("run", 0.5f)).AddTransition("Idle").AtExitTime();
        var animator = Animate(controller);

        animator.SetBool("Move", true);
        Host.Step();
        Assert.Equal("Walk", animator.GetCurrentAnimatorStateInfo(0).Name);
        animator.SetFloat("Speed", 3f);
        Host.Step();
        Assert.Equal("Run", animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.True(Host.StepUntil(() => animator.GetCurrentAnimatorStateInfo(0).Name == "Idle", 40));
        // One frame leads to "Walk", one to "Run", and the half-second clip takes about 30 to
        // reach its exit: 1 + 1 + 30 = 32, with one frame either way for rounding.
        Assert.InRange(Host.Time.FrameCount, 31, 33);
    }

    /// <summary>
    /// At these speeds the 0.75 second clip lasts 90, 45 and 22.5 frames. The last ends between two
    /// frames, so the end event must fire even when a step jumps past it. All three fit well within
    /// 200 frames.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void AnEventAtTheEndOfAClipFiresOncePerPlayAtAnySpeed(float speed)
    {
        var probe = actor.AddComponent<EventProbe>();
        var popup = new AnimationClip("popup", 0.75f).AddEvent(0.75f, "Finished").AddEvent(0f, "Step", 1);
        var controller = new AnimatorController("Popup");
        // Added first, so it is the default state; having no clip, it plays nothing until Play
        // names the other one.
        controller.AddState("Hidden", null);
        controller.AddState("PointsPopup", popup);
        var animator = Animate(controller);
        animator.Speed = speed;
        animator.Play("PointsPopup");
        Host.Step(200);
        Assert.Equal(["Step 1", "Finished"], probe.Calls);

        // Playing the state again from its start plays the events again, once.
        animator.Play("PointsPopup", 0, 0f);
        Host.Step(200);
        Assert.Equal(["Step 1", "Finished", "Step 1", "Finished"], probe.Calls);
    }

    [Fact]
    public void NormalisedTimeReachesOneAtTheEndOfTheClip()
    {
        var controller = new AnimatorController("Popup");
        controller.AddState("PointsPopup", new AnimationClip("popup", 1f));
        var animator = Animate(controller);
        Host.Step(59);
        Assert.InRange(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.95f, 0.999f);
        Host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime >= 1f);

        // Twice the speed gets there in half the frames.
        animator.Speed = 2f;
        animator.Play("PointsPopup");
        Host.Step(30);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime >= 1f);
    }

    [Fact]
    public void LoopingClipsFireTheirEventsEveryCycle()
    {
        var probe = actor.AddComponent<EventProbe>();
        var controller = new AnimatorController("Run");
        controller.AddState("Run", new AnimationClip("run", 0.5f, loop: true).AddEvent(0.25f, "Finished"));
        Animate(controller);
        // Two seconds hold four cycles of 0.5 seconds. The event sits mid-cycle, so rounding at
        // the last frame can't add or drop one.
        Host.StepSeconds(2f);
        Assert.Equal(4, probe.Calls.Count);
    }

    [Fact]
    public void ClipsAnimateChildrenRenderersAndUiAndProceduralTracks()
    {
        var arm = actor.AddChild("Body").AddChild("Arm");
        var material = new Material("shared", Color.White);
        var renderer = arm.AddComponent<MeshRenderer>(r => r.Material = material);
        var group = actor.AddComponent<CanvasGroup>();
        var image = actor.AddComponent<Image>();
        var spin = new SceneObject("spinner");
        spin.Transform.SetParent(actor.Transform, false);
        // Paths start at the animator's own object, and an empty path means that object. One
        // property family can land on different components: "color.a" reaches the renderer on Arm,
        // "color.r" the Image on the actor.
        var clip = new AnimationClip("wave", 1f)
            .SetCurve("Body/Arm", "localPosition.y", AnimationCurve.Linear(0f, 0f, 1f, 2f))
            .SetCurve("Body/Arm", "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 1f, 90f))
            .SetCurve("Body/Arm", "color.a", AnimationCurve.Linear(0f, 1f, 1f, 0f))
            .SetCurve("", "alpha", AnimationCurve.Linear(0f, 0f, 1f, 1f))
            .SetCurve("", "color.r", AnimationCurve.Constant(0.25f))
            .SetCurve("Body", "active", AnimationCurve.Linear(0f, 1.4f, 1f, 0f))
            .AddProcedural("spinner", (target, t) => target.Transform.LocalScale = new Vector3(1f + t));
        var controller = new AnimatorController("Wave");
        controller.AddState("Wave", clip);
        Animate(controller);
        // Halfway through, the linear curves are at their midpoints: height 1, angle 45, alpha
        // 0.5, and the procedural scale is 1 + 0.5. "active" is at 0.7, which still counts as on;
        // 30 frames later it is 0 and Body goes off.
        Host.Step(30);

        Assert.Equal(1f, arm.Transform.LocalPosition.Y, 2);
        Assert.Equal(45f, arm.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(0.5f, renderer.Material!.Color.A, 2);
        Assert.Equal(1f, material.Color.A); // the shared material is left alone
        Assert.Equal(0.5f, group.Alpha, 2);
        Assert.Equal(0.25f, image.Color.R);
        Assert.Equal(1.5f, spin.Transform.LocalScale.X, 2);
        Assert.True(actor.Transform.Find("Body")!.SceneObject.ActiveSelf);
        Host.Step(30);
        Assert.False(actor.Transform.Find("Body")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AClipNamingAMissingChildOrPropertyWarnsOnceNamingBothAndPlaysTheRest()
    {
        ExpectLog(LogLevel.Warning, "Clip 'broken' on actor: no property 'localPosition.x' on child 'Ghost'; it is skipped.");
        ExpectLog(LogLevel.Warning, "Clip 'broken' on actor: no property 'wobble' on child 'Body'; it is skipped.");
        var body = actor.AddChild("Body");
        var clip = new AnimationClip("broken", 1f, loop: true)
            .SetCurve("Ghost", "localPosition.x", AnimationCurve.Constant(1f))
            .SetCurve("Body", "wobble", AnimationCurve.Constant(1f))
            .SetCurve("Body", "localScale.x", AnimationCurve.Constant(3f));
        var controller = new AnimatorController("Broken");
        controller.AddState("Play", clip);
        Animate(controller);
        // Two full cycles of the looping clip, so a warning repeated per frame or per cycle would
        // break the count below.
        Host.Step(120);
        Assert.Equal(3f, body.Transform.LocalScale.X);
        Assert.Equal(2, Logged(LogLevel.Warning).Count());
    }

    [Fact]
    public void AnEventWithoutAReceiverLogsAnErrorOnceAndTheOthersStillFire()
    {
        ExpectLog(LogLevel.Error, "Animation event 'Missing' of clip 'steps' on actor has no receiver.");
        var probe = actor.AddComponent<EventProbe>();
        // The second stepped below passes each event twice. "Missing" comes first in the cycle and
        // must not hold back the two after it, and its error may appear only once.
        var clip = new AnimationClip("steps", 0.5f, loop: true).AddEvent(0.1f, "Missing").AddEvent(0.2f, "Step", 7).AddEvent(0.3f, "Hidden");
        var controller = new AnimatorController("Steps");
        controller.AddState("Walk", clip);
        Animate(controller);
        Host.StepSeconds(1f);
        Assert.Equal(["Step 7", "Hidden", "Step 7", "Hidden"], probe.Calls);
        Assert.Single(Logged(LogLevel.Error));
    }

    [Fact]
    public void AnOverrideControllerSwapsClipsByNameAndKeepsTheStateMachine()
    {
        var idle = new AnimationClip("ButtonIdle", 1f, loop: true).SetCurve("", "localScale.x", AnimationCurve.Constant(1f));
        var loading = new AnimationClip("ButtonLoading", 1f, loop: true).SetCurve("", "localScale.x", AnimationCurve.Constant(0.5f));
        var controller = new AnimatorController("Button").AddTrigger("Idle");
        controller.AddState("Idle", idle);
        // The trigger has to lead from "Idle" to "Idle", which an any-state transition refuses
        // without AllowSelf.
        controller.AddAnyStateTransition("Idle").When("Idle").AllowSelf();
        // The key is the name of the clip, not of the state, so states, triggers and transitions
        // still come from the wrapped controller.
        var whileLoading = new AnimatorOverrideController("Loading", controller) { ["ButtonIdle"] = loading };
        var animator = Animate(controller);
        Host.Step();
        Assert.Equal(1f, actor.Transform.LocalScale.X);

        animator.Controller = whileLoading;
        animator.SetTrigger("Idle");
        Host.Step();
        Assert.Equal(0.5f, actor.Transform.LocalScale.X);
        Assert.Equal("Idle", animator.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void UnscaledAnimatorsPlayWhileTheGameIsPaused()
    {
        var controller = new AnimatorController("Menu");
        controller.AddState("Fade", new AnimationClip("fade", 1f));
        var scaled = Animate(controller);
        var other = new SceneObject("menu").AddComponent<Animator>(a =>
        {
            a.Controller = controller;
            a.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        });
        Host.Time.TimeScale = 0f;
        // At time scale zero these frames add nothing to the scaled animator but half a second to
        // the other, even though both share one controller.
        Host.Step(30);
        Assert.Equal(0f, scaled.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Assert.Equal(0.5f, other.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
    }
}
