using System.Numerics;
using Scootaway.Content.Levels;
using Scootaway.Game.Audio;
using Scootaway.Game.LevelObjects;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;
using Scootaway.Platform.Rendering;

namespace Scootaway.Content.LevelObjects;

/// <summary>
/// A door: a leaf on a hinge at one end of the file's box, swinging open once when the thief walks up to it
/// from either side. The leaf blocks walking, so guards go round it until it stands open.
/// </summary>
public static class DoorTemplate
{
    public const string OpenState = "Open";
    public const float OpenSeconds = 0.6f;

    /// <summary>How far in front of and behind the door the thief opens it.</summary>
    private const float ZoneDepth = 2.4f;

    private const float OpenYaw = -100f;

    private static readonly PerEngine<Material> LeafMaterial = new(() => new("Door", Color.FromHex("8C5A3C")));
    private static readonly PerEngine<Material> HandleMaterial = new(() => new("DoorHandle", Color.FromHex("E8C66A")));

    private static readonly PerEngine<AnimatorController> Controller = new(CreateController);

    public static SceneObject Build(SceneObject parent, string name, Box box)
    {
        var holder = LevelObjectShapes.Holder(parent, name, box);
        var hinge = holder.AddChild("Hinge");
        hinge.Transform.LocalPosition = new Vector3(-box.Size.X / 2f, 0f, 0f);
        // The leaf swings, so it moves with a body of its own rather than standing in the static grid.
        hinge.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        LevelObjectShapes.Box(hinge, "Leaf", new Vector3(box.Size.X / 2f, 0f, 0f), box.Size, LeafMaterial.For(hinge.Engine), "Obstacle", trigger: false);
        Environments.PlainEnvironment.Part(hinge, "Handle", Environments.PlainShapes.Cube, HandleMaterial.For(hinge.Engine), new Vector3(box.Size.X * 0.85f, 0f, 0f), new Vector3(0.08f, 0.08f, box.Size.Z + 0.1f));
        var sound = hinge.AddComponent<AnimationSound>(s => s.effect = ObjectSounds.Current.Door);
        var animator = hinge.AddComponent<Animator>(a => a.Controller = Controller.For(hinge.Engine));
        var door = hinge.AddComponent<DoorOpenController>(d => d.animator = animator);

        var zone = LevelObjectShapes.Box(holder, "Zone", Vector3.Zero, new Vector3(box.Size.X, box.Size.Y, ZoneDepth), material: null, "Trigger", trigger: true);
        zone.AddComponent<DoorOpenZone>(z => z.door = door);
        return holder;
    }

    private static AnimatorController CreateController()
    {
        var controller = new AnimatorController("Door").AddTrigger(OpenState);
        controller.AddState("Closed", null).AddTransition(OpenState).When(OpenState);
        var open = new AnimationClip(OpenState, OpenSeconds)
            .AddProcedural("", static (hinge, time) =>
            {
                float t = Math.Clamp(time / OpenSeconds, 0f, 1f);
                float eased = 1f - ((1f - t) * (1f - t) * (1f - t));
                hinge.Transform.LocalEulerAngles = new Vector3(0f, OpenYaw * eased, 0f);
            })
            .AddEvent(0f, nameof(AnimationSound.PlaySoundEffect));
        controller.AddState(OpenState, open);
        return controller;
    }
}
