using System.Numerics;
using Scootaway.Game.Player;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;

namespace Scootaway.Content.Characters;

/// <summary>
/// The thief's clips and their controller: standing, a run whose footfalls play the footstep sound, a push
/// with both arms, a fall flat on his face and a crouch on the scooter. Built per thief, so no two engines share one.
/// </summary>
public static class ThiefAnimations
{
    public const float RunCycle = 0.5f;
    public const float PushSeconds = 0.4f;
    public const float FallSeconds = 0.45f;

    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("Thief").AddBool("Run").AddTrigger("Push").AddTrigger("Fall").AddTrigger("Bike");
        controller.AddState("Idle", Idle()).AddTransition("Run").When("Run");
        controller.AddState("Run", Run()).AddTransition("Idle").When("Run", false);
        controller.AddState("Push", Push()).AddTransition("Idle").AtExitTime();
        controller.AddState("Fall", Fall());
        controller.AddState("Bike", Bike());
        controller.AddAnyStateTransition("Push").When("Push");
        controller.AddAnyStateTransition("Fall").When("Fall");
        controller.AddAnyStateTransition("Bike").When("Bike");
        return controller;
    }

    private static AnimationClip Idle() =>
        Posed(new AnimationClip("Idle", 1.6f, loop: true), static t => new Pose(0f, 0f, 0f, 0f, 4f, 0.01f * MathF.Sin(t / 1.6f * MathF.Tau)));

    /// <summary>Legs and arms swing in opposition; a footfall at each half of the cycle.</summary>
    private static AnimationClip Run() =>
        Posed(new AnimationClip("Run", RunCycle, loop: true), static t =>
        {
            float swing = MathF.Sin(t / RunCycle * MathF.Tau);
            return new Pose(40f * swing, -40f * swing, -45f * swing, 45f * swing, 12f, 0.05f * MathF.Abs(MathF.Cos(t / RunCycle * MathF.Tau)));
        })
        .AddEvent(RunCycle * 0.25f, nameof(CharacterSoundTrigger.PlayFootstep))
        .AddEvent(RunCycle * 0.75f, nameof(CharacterSoundTrigger.PlayFootstep));

    private static AnimationClip Push() =>
        Posed(new AnimationClip("Push", PushSeconds), static t =>
        {
            float reach = MathF.Sin(MathUtil.Clamp01(t / PushSeconds) * MathF.PI);
            return new Pose(-15f * reach, 20f * reach, -85f * reach, -85f * reach, 15f * reach, 0f);
        })
        .AddEvent(PushSeconds * 0.4f, nameof(CharacterEffectTrigger.ShowEffect));

    /// <summary>He tips forward about his feet until he lies on the floor, arms out in front.</summary>
    private static AnimationClip Fall() =>
        Posed(new AnimationClip("Fall", FallSeconds), static t =>
        {
            float arms = -160f * MathUtil.Clamp01(t / FallSeconds);
            return new Pose(0f, 0f, arms, arms, 0f, 0f);
        })
        .AddProcedural("", static (model, t) =>
        {
            float k = Curves.easeIn.Evaluate(t / FallSeconds);
            model.Transform.LocalEulerAngles = new Vector3(82f * k, 0f, 0f);
            model.Transform.LocalPosition = new Vector3(0f, 0.12f * k, 0f);
        })
        .AddEvent(0f, nameof(CharacterSoundTrigger.PlaySound), ThiefTemplate.FallSound)
        .AddEvent(FallSeconds, nameof(CharacterEffectTrigger.FallDown));

    private static AnimationClip Bike() =>
        Posed(new AnimationClip("Bike", 1f, loop: true), static _ => new Pose(-80f, -80f, -70f, -70f, 10f, -0.18f));

    /// <summary>One track per joint, each resolved once when the clip is bound, all driven by the same pose function.</summary>
    private static AnimationClip Posed(AnimationClip clip, Func<float, Pose> pose) => clip
        .AddProcedural("Hips", (hips, t) =>
        {
            var p = pose(t);
            hips.Transform.LocalEulerAngles = new Vector3(p.Lean, 0f, 0f);
            hips.Transform.LocalPosition = new Vector3(0f, ThiefTemplate.HipHeight + p.Bob, 0f);
        })
        .AddProcedural("Hips/LegL", (joint, t) => Pitch(joint, pose(t).LegL))
        .AddProcedural("Hips/LegR", (joint, t) => Pitch(joint, pose(t).LegR))
        .AddProcedural("Hips/ArmL", (joint, t) => Pitch(joint, pose(t).ArmL))
        .AddProcedural("Hips/ArmR", (joint, t) => Pitch(joint, pose(t).ArmR));

    private static void Pitch(SceneObject joint, float degrees) => joint.Transform.LocalEulerAngles = new Vector3(degrees, 0f, 0f);

    /// <summary>Joint angles in degrees (positive swings a limb back), the body's forward lean and its rise above the hips' rest height.</summary>
    private readonly record struct Pose(float LegL, float LegR, float ArmL, float ArmR, float Lean, float Bob);
}
