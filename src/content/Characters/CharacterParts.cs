using System.Numerics;
using Scootaway.Content.Audio;
using Scootaway.Game.Audio;
using Scootaway.Game.Flow;
using Scootaway.Game.Guards;
using Scootaway.Game.Player;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;
using Scootaway.Platform.Rendering;

namespace Scootaway.Content.Characters;

/// <summary>Pieces the guard and the camera templates share: the view cone, the exclamation mark, blocks of the body.</summary>
public static class CharacterParts
{
    public static readonly int PlayerLayer = LayerMask.NameToLayer("Player");
    public static readonly int EnemyLayer = LayerMask.NameToLayer("Enemy");

    /// <summary>What blocks sight, clips cones and stops leaps: walls and furniture.</summary>
    public static readonly int ObstacleMask = LayerMask.GetMask("Wall", "Obstacle", "Prop");

    private static readonly Mesh Cube = Mesh.Cube();
    private static readonly PerEngine<AnimatorController> MarkController = new(CreateMarkController);

    /// <summary>A lit box of the given size and colour at a local position.</summary>
    public static SceneObject Block(SceneObject parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var block = parent.AddChild(name);
        block.Transform.LocalPosition = position;
        block.Transform.LocalScale = size;
        block.AddComponent<MeshRenderer>(r => (r.Mesh, r.Material) = (Cube, material));
        return block;
    }

    /// <summary>
    /// A view cone that sees the thief, looks once play starts and reports to <paramref name="warden"/>: 70° and
    /// 5 m by default, half a ray a degree with four edge steps, flat on the floor so walls clip it.
    /// </summary>
    public static FieldOfView ViewCone(SceneObject parent, Vector3 localPosition, Color color, Warden warden, float radius = 5f, float angle = 70f, bool cameraCone = false)
    {
        var cone = parent.AddChild("View Cone");
        cone.Transform.LocalPosition = localPosition;
        var material = new Material("View Cone", color) { Shading = Shading.Unlit, Transparent = true, DepthOffset = 2f };
        var renderer = cone.AddComponent<MeshRenderer>(r => r.Material = material);
        var rim = cone.AddComponent<LineRenderer>(l => l.Width = 0.06f);
        var assets = GameAssets.Current;
        var fieldOfView = cone.AddComponent<FieldOfView>(f =>
        {
            (f.viewRadius, f.viewAngle, f.meshResolution, f.edgeResolveIterations, f.edgeDstThreshold) = (radius, angle, 0.5f, 4, 0.5f);
            (f.targetMask, f.obstacleMask) = (1 << PlayerLayer, ObstacleMask);
            (f.meshRenderer, f.rim, f.wardens, f.currentGameState, f.cameraCone) = (renderer, rim, [warden], assets.GameState, cameraCone);
        });
        cone.AddComponent<GameEventListener>(l => l.listeners = [new(assets.StartGame, new CallbackList().Add(fieldOfView.StartTargetFinding, fieldOfView))]);
        return fieldOfView;
    }

    /// <summary>A red "!" that pops up over a head while "Show" is on, sounding <paramref name="sounds"/>' first clip.</summary>
    public static ExclamationMarkAnimationController ExclamationMark(SceneObject parent, float height, SoundEffect sounds)
    {
        var mark = parent.AddChild("Exclamation Mark");
        mark.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var red = new Material("Exclamation Mark", Color.FromHex("E8402F")) { Shading = Shading.Unlit };
        var pivot = mark.AddChild("Sign");
        pivot.Transform.LocalScale = Vector3.Zero;
        Block(pivot, "Bar", new Vector3(0f, 0.28f, 0f), new Vector3(0.12f, 0.36f, 0.12f), red);
        Block(pivot, "Dot", new Vector3(0f, 0f, 0f), new Vector3(0.12f, 0.12f, 0.12f), red);
        var controller = mark.AddComponent<ExclamationMarkAnimationController>(c => (c.material, c.authoredColour) = (red, red.Color));
        mark.AddComponent<CharacterSoundTrigger>(t => t.clipSounds = sounds);
        controller.animator = mark.AddComponent<Animator>(a => a.Controller = MarkController.For(mark.Engine));
        return controller;
    }

    /// <summary>A blob shadow on the floor.</summary>
    public static SpriteRenderer Shadow(SceneObject parent, string name, Vector2 size, Color color)
    {
        var shadow = parent.AddChild(name);
        shadow.Transform.LocalPosition = new Vector3(0f, 0.015f, 0f);
        return shadow.AddComponent<SpriteRenderer>(s => (s.Sprite, s.Color, s.Size) = (SpriteShapes.SoftDisc, color, size));
    }

    private static AnimatorController CreateMarkController()
    {
        var controller = new AnimatorController("ExclamationMark").AddBool("Show");
        var hidden = controller.AddState("Hidden", new AnimationClip("Hidden", 0.15f).AddProcedural("Sign", static (sign, _) => sign.Transform.LocalScale = Vector3.Zero));
        var shown = controller.AddState("Shown", new AnimationClip("Shown", 0.25f).AddProcedural("Sign", static (sign, time) =>
        {
            // Pops past full size, then settles.
            float t = Math.Clamp(time / 0.25f, 0f, 1f);
            sign.Transform.LocalScale = Vector3.One * (t < 0.6f ? 1.25f * t / 0.6f : 1.25f - (0.25f * (t - 0.6f) / 0.4f));
        }).AddEvent(0f, nameof(CharacterSoundTrigger.PlaySound), CharacterSounds.MarkPop));
        hidden.AddTransition("Shown").When("Show");
        shown.AddTransition("Hidden").When("Show", false);
        return controller;
    }
}
