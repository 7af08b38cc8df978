using System.Numerics;
using Scootaway.Content.Audio;
using Scootaway.Game.Effects;
using Scootaway.Game.Flow;
using Scootaway.Game.Player;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;
using Scootaway.Platform.Rendering;

namespace Scootaway.Content.Characters;

/// <summary>
/// The thief: a kinematic body moved by his own controller on the root, his trigger volume and collision
/// resolver on a child on the Player layer (the one collider view cones look for), a figure of boxes whose
/// limbs the clips swing, and two blob shadows, standing and fallen.
/// </summary>
public static class ThiefTemplate
{
    public const string CollisionName = "Collision";
    public const string ModelName = "Model";
    public const string StandingShadowName = "StandingShadow";
    public const string FallenShadowName = "FallenShadow";

    /// <summary>Layers that stop the thief's run, and that fade when they hide him.</summary>
    public static int BlockingLayers => LayerMask.GetMask("Wall", "Obstacle", "Prop");

    public const float HipHeight = 0.62f;

    private static readonly Color Skin = Color.FromHex("F0C08E");
    private static readonly Color Mask = Color.FromHex("1C1F2B");
    private static readonly Color ShadowColor = new(0.1f, 0.1f, 0.2f, 0.55f);

    /// <summary>The thief in an outfit of <paramref name="outfit"/> with a bag of <paramref name="bag"/>.</summary>
    /// <summary>Index of the fall in the thief's clip sounds.</summary>
    public const int FallSound = 0;

    public static Template Build(Color outfit, Color bag) => new("Thief", root => Assemble(root, outfit, bag));

    private static void Assemble(SceneObject root, Color outfit, Color bag)
    {
        var assets = GameAssets.Current;
        root.AddComponent<Rigidbody>(b => (b.IsKinematic, b.UseGravity) = (true, false));
        var fallen = root.AddComponent<BoxCollider>(c => (c.Size, c.Center, c.Enabled) = (new Vector3(0.6f, 0.3f, 1.4f), new Vector3(0f, 0.15f, 0.55f), false));
        var animator = BuildModel(root, outfit, bag);
        var standing = Shadow(root, StandingShadowName, new Vector2(0.9f, 0.9f), Vector3.Zero);
        var lying = Shadow(root, FallenShadowName, new Vector2(0.9f, 1.7f), new Vector3(0f, 0f, 0.55f));

        var facade = root.AddComponent<PlayerFacade>();
        var movement = root.AddComponent<PlayerMovementController>(m =>
        {
            m.wallMask = BlockingLayers;
            m.currentGameState = assets.GameState;
            m.playerFacade = facade;
        });
        var animation = root.AddComponent<PlayerAnimationController>(a =>
        {
            a.animator = animator;
            a.playerMovementController = movement;
            a.standingStateShadow = standing;
            a.fallenStateShadow = lying;
            a.jumpCurve = Curves.easeOut;
        });
        (facade.playerAnimationController, facade.playerMovementController) = (animation, movement);
        root.AddComponent<PlayerRaycastController>(r =>
        {
            r.upperPoint = new Vector3(0f, 1.3f, 0f);
            r.bottomPoint = new Vector3(0f, 0.2f, 0f);
            r.obstacleLayerMask = BlockingLayers;
        });

        var collision = root.AddChild(CollisionName);
        collision.Layer = LayerMask.NameToLayer("Player");
        collision.AddComponent<CapsuleCollider>(c => (c.Radius, c.Height, c.Center, c.IsTrigger) = (0.3f, 1.4f, new Vector3(0f, 0.7f, 0f), true));
        collision.AddComponent<PlayerCollisionResolver>(r =>
        {
            r.playerFacade = facade;
            r.playerAnimationController = animation;
            r.playerMovementController = movement;
            r.fallenCollider = fallen;
            r.gameOverCaughtEvent = assets.PlayerCaught;
            r.gameOverData = assets.GameOverData;
        });
    }

    private static SpriteRenderer Shadow(SceneObject root, string name, Vector2 size, Vector3 offset)
    {
        var shadow = root.AddChild(name);
        shadow.Transform.LocalPosition = offset + new Vector3(0f, 0.01f, 0f);
        return shadow.AddComponent<SpriteRenderer>(s => (s.Sprite, s.Color, s.Size) = (SpriteShapes.SoftDisc, ShadowColor, size));
    }

    /// <summary>The figure: hips with a body, head and bag above, legs and arms hanging from pivots the clips turn.</summary>
    private static Animator BuildModel(SceneObject root, Color outfit, Color bag)
    {
        var model = root.AddChild(ModelName);
        var cube = Mesh.Cube();
        var cloth = new Material("ThiefOutfit", outfit);
        var hips = model.AddChild("Hips");
        hips.Transform.LocalPosition = new Vector3(0f, HipHeight, 0f);
        Box(hips, "Body", cube, cloth, new Vector3(0f, 0.28f, 0f), new Vector3(0.46f, 0.56f, 0.3f));
        Box(hips, "Head", cube, new Material("ThiefSkin", Skin), new Vector3(0f, 0.74f, 0f), new Vector3(0.34f, 0.34f, 0.32f));
        Box(hips, "Mask", cube, new Material("ThiefMask", Mask), new Vector3(0f, 0.78f, 0.1f), new Vector3(0.36f, 0.1f, 0.16f));
        Box(hips, "Bag", cube, new Material("ThiefBag", bag), new Vector3(0f, 0.34f, -0.24f), new Vector3(0.36f, 0.4f, 0.2f));
        Limb(hips, "LegL", cube, cloth, new Vector3(-0.12f, 0f, 0f), 0.6f, 0.17f);
        Limb(hips, "LegR", cube, cloth, new Vector3(0.12f, 0f, 0f), 0.6f, 0.17f);
        Limb(hips, "ArmL", cube, cloth, new Vector3(-0.31f, 0.52f, 0f), 0.5f, 0.13f);
        Limb(hips, "ArmR", cube, cloth, new Vector3(0.31f, 0.52f, 0f), 0.5f, 0.13f);

        // The clips' events call these, so they sit beside the animator.
        model.AddComponent<CharacterSoundTrigger>(t => t.clipSounds = CharacterSounds.Current.Thief);
        model.AddComponent<CharacterEffectTrigger>(e => (e.particleEffectType, e.offset) = (ParticleEffectType.PushEffect, new Vector3(0f, 0.9f, 0f)));
        return model.AddComponent<Animator>(a => a.Controller = ThiefAnimations.CreateController());
    }

    private static void Box(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 size)
    {
        var box = parent.AddChild(name);
        box.Transform.LocalPosition = position;
        box.Transform.LocalScale = size;
        box.AddComponent<MeshRenderer>(r => (r.Mesh, r.Material) = (mesh, material));
    }

    /// <summary>A pivot at the joint with the limb's box hanging below it.</summary>
    private static void Limb(SceneObject parent, string name, Mesh mesh, Material material, Vector3 joint, float length, float thickness)
    {
        var pivot = parent.AddChild(name);
        pivot.Transform.LocalPosition = joint;
        Box(pivot, "Box", mesh, material, new Vector3(0f, -length / 2f, 0f), new Vector3(thickness, length, thickness));
    }
}
