/*
 * Builds the hint as two siblings under one holder: a zone that is both the visible pad and the
 * trigger, and a hint object carrying the arrow and its animator. The zone's detector refers to
 * the hint's controller, which refers to the animator, so a touch can pass along that chain to the
 * outro trigger. The animator's two states are made in code: a looping bob and a fold that ends at
 * zero size.
 */
using System.Numerics;
using Scootaway.Content.Environments;
using Scootaway.Content.Levels;
using Scootaway.Game.LevelObjects;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Content.LevelObjects;

/// <summary>The push hint: a pale pad with an arrow bobbing over it, pointing the way; it folds away when the thief walks in.</summary>
public static class PushHintTemplate
{
    public const string IdleState = "Intro";
    /// <summary>
    /// Names the trigger, the state and the clip alike, so one constant keeps all three in step.
    /// </summary>
    public const string OutroState = "Outro";
    public const float OutroSeconds = 0.35f;
    private const float BobSeconds = 1.2f;

    private static readonly PerEngine<Material> PadMaterial = new(() => new("PushHint", new Color(1f, 1f, 1f, 0.35f)) { Shading = Shading.Unlit });
    private static readonly PerEngine<Material> ArrowMaterial = new(() => new("PushHintArrow", Color.FromHex("FFC233")) { Shading = Shading.Unlit });

    /// <summary>
    /// One controller serves all hints of an engine; its clip functions are static and receive the
    /// object to move, so they hold nothing of a single hint.
    /// </summary>
    private static readonly PerEngine<AnimatorController> Controller = new(CreateController);

    public static SceneObject Build(SceneObject parent, string name, Box box)
    {
        var holder = LevelObjectShapes.Holder(parent, name, box);
        var zone = LevelObjectShapes.Box(holder, "Zone", Vector3.Zero, box.Size, PadMaterial.For(holder.Engine), "Trigger", trigger: true);
        // Kept apart from the zone, so folding the hint shrinks the arrow but leaves the pad and
        // its trigger at full size.
        var hint = holder.AddChild("Hint");
        var arrow = hint.AddChild("Arrow");
        // Matches the bob's value at time zero, so the arrow doesn't jump when the clip starts;
        // change both heights together.
        arrow.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        PlainEnvironment.Part(arrow, "Shaft", PlainShapes.Cube, ArrowMaterial.For(arrow.Engine), new Vector3(0f, 0f, -0.2f), new Vector3(0.16f, 0.05f, 0.6f));
        // The two bars turn 45 degrees in opposite ways and meet near x = 0, z = 0.27, forming the
        // arrowhead that points along the holder's positive z.
        PlainEnvironment.Part(arrow, "Left", PlainShapes.Cube, ArrowMaterial.For(arrow.Engine), new Vector3(-0.14f, 0f, 0.12f), new Vector3(0.12f, 0.05f, 0.42f)).Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        PlainEnvironment.Part(arrow, "Right", PlainShapes.Cube, ArrowMaterial.For(arrow.Engine), new Vector3(0.14f, 0f, 0.12f), new Vector3(0.12f, 0.05f, 0.42f)).Transform.LocalEulerAngles = new Vector3(0f, -45f, 0f);
        var animator = hint.AddComponent<Animator>(a => a.Controller = Controller.For(hint.Engine));
        var hintController = hint.AddComponent<PushTutorialAnimationController>(c => c.animator = animator);
        zone.AddComponent<PushTutorialCollisionDetector>(d => d.pushTutorialAnimationController = hintController);
        return holder;
    }

    private static AnimatorController CreateController()
    {
        var controller = new AnimatorController("PushHint").AddTrigger(OutroState);
        // One full sine turn fits the clip's length, so the loop has no seam. At 0.3 seconds the
        // arrow is at its highest and furthest forward, 0.72 and 0.15; at 0.9 seconds it is at
        // 0.48 and -0.15.
        var bob = new AnimationClip(IdleState, BobSeconds, loop: true)
            .AddProcedural("Arrow", static (arrow, time) =>
                arrow.Transform.LocalPosition = new Vector3(0f, 0.6f + (0.12f * MathF.Sin(time / BobSeconds * 2f * MathF.PI)), 0.15f * MathF.Sin(time / BobSeconds * 2f * MathF.PI)));
        controller.AddState(IdleState, bob).AddTransition(OutroState).When(OutroState);
        // The empty path means the animator's own object. Its scale falls evenly, to 0.5 after
        // 0.175 seconds, and the clamp stops it from turning negative past the end.
        var fold = new AnimationClip(OutroState, OutroSeconds)
            .AddProcedural("", static (hint, time) => hint.Transform.LocalScale = Vector3.One * (1f - Math.Clamp(time / OutroSeconds, 0f, 1f)));
        // No transition leads out of this state, so a folded hint doesn't return to its bob.
        controller.AddState(OutroState, fold);
        return controller;
    }
}
