/*
 * Builds the loot table: one entry per kind, each with two templates that differ in look but not
 * in kind. Every template's callback goes through the shared Collectable step, which puts trigger,
 * score, sparkle, animation and touch handling on the root, and then adds its own cubes. Shelves
 * and part clusters also use the controller that step returns, handing it a list of transforms to
 * animate in sequence; whole pieces and paintings leave its animation settings as they are.
 */
using System.Numerics;
using Scootaway.Content.Environments;
using Scootaway.Game.Flow;
using Scootaway.Game.LevelObjects;
using Scootaway.Game.Levels;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;
using Scootaway.Platform.Rendering;

namespace Scootaway.Content.LevelObjects;

/// <summary>
/// The plain loot, two looks per kind: shelves whose goods fly off one after another (the shelf stays), whole
/// pieces that fly as one, and clusters of parts. Each piece sparkles until it is taken.
/// </summary>
public static class LootTemplates
{
    /// <summary>
    /// The builders take these holders rather than finished materials, and ask for the material of
    /// the root's own engine only inside the callback, when that root exists.
    /// </summary>
    private static readonly PerEngine<Material> GoldMaterial = new(() => new("Gold", Color.FromHex("F2C12E")));
    private static readonly PerEngine<Material> GemMaterial = new(() => new("Gem", Color.FromHex("35C8D6")));
    private static readonly PerEngine<Material> ShelfMaterial = new(() => new("Shelf", Color.FromHex("9C6B43")));
    private static readonly PerEngine<Material> FrameMaterial = new(() => new("Frame", Color.FromHex("7A4E2D")));
    private static readonly Color Sparkle = Color.FromBytes(255, 246, 200);

    /// <summary>Points per kind; every look of a kind is worth the same, so a level scores alike in every environment.</summary>
    public static int ValueOf(CollectableType kind) => kind switch
    {
        CollectableType.Shelf_Wall => 2,
        CollectableType.Shelf_Square => 3,
        CollectableType.WholeObject => 1,
        CollectableType.WholeObject_Wall => 2,
        CollectableType.WholeObject_Square_Parts => 3,
        _ => 1,
    };

    /// <summary>
    /// Shelves and whole pieces name their kind twice: the one given to Data labels the entry, the
    /// one given to the template sets its score. The two must agree, or a piece would score as
    /// another kind. Paintings and part clusters fix their kind themselves.
    /// </summary>
    public static CollectableData[] All() =>
    [
        Data(CollectableType.Shelf_Wall, Shelf("ShelfWallGold", CollectableType.Shelf_Wall, 0.3f, GoldMaterial), Shelf("ShelfWallGems", CollectableType.Shelf_Wall, 0.3f, GemMaterial)),
        Data(CollectableType.Shelf_Square, Shelf("ShelfSquareGold", CollectableType.Shelf_Square, 0.7f, GoldMaterial), Shelf("ShelfSquareGems", CollectableType.Shelf_Square, 0.7f, GemMaterial)),
        Data(CollectableType.WholeObject, Whole("GoldBar", CollectableType.WholeObject, GoldMaterial, new Vector3(0.5f, 0.2f, 0.25f)), Whole("Gem", CollectableType.WholeObject, GemMaterial, new Vector3(0.3f, 0.3f, 0.3f))),
        Data(CollectableType.WholeObject_Wall, Painting("PaintingGold", GoldMaterial), Painting("PaintingGems", GemMaterial)),
        Data(CollectableType.WholeObject_Square_Parts, Parts("CoinStacks", GoldMaterial), Parts("GemCluster", GemMaterial)),
    ];

    private static CollectableData Data(CollectableType kind, params Template[] looks) => new() { collectableType = kind, variations = looks };

    /// <summary>
    /// The depth shapes three things: the shelf uses it as it is, the trigger adds 0.2, and the
    /// goods take 60% of it. A depth of 0.3 gives a trigger 0.5 deep and goods 0.18 deep.
    /// </summary>
    private static Template Shelf(string name, CollectableType kind, float depth, PerEngine<Material> goods) => new(name, root =>
    {
        var animation = Collectable(root, kind, new Vector3(0.9f, 1.2f, depth + 0.2f), height: 1.1f);
        PlainEnvironment.Part(root, "Shelf", PlainShapes.Cube, ShelfMaterial.For(root.Engine), new Vector3(0f, 0.45f, 0f), new Vector3(0.9f, 0.9f, depth));
        // Only the goods go into this list, in the order they are to be animated; the shelf is
        // left out and so keeps its place.
        var items = new Transform[3];
        for (int i = 0; i < items.Length; i++)
        {
            // Gives -0.25, 0 and 0.25, a row centred on the shelf.
            float x = (i - 1) * 0.25f;
            // The goods share a centre at 1.0 but are 0.2, 0.25 and 0.3 high, so their undersides
            // lie at 0.9, 0.875 and 0.85. The shelf's top is at 0.9, so the taller ones sink into
            // it and none floats.
            items[i] = PlainEnvironment.Part(root, $"Goods{i + 1}", PlainShapes.Cube, goods.For(root.Engine), new Vector3(x, 1.0f, 0f), new Vector3(0.18f, 0.2f + (0.05f * i), depth * 0.6f)).Transform;
        }
        (animation.collectableAnimationType, animation.animationSequenceElements) = (CollectableAnimationController.CollectableAnimationType.sequence, items);
    });

    /// <summary>
    /// The height is the piece's centre above the floor, and also the sparkle's. It is added to the
    /// trigger's height too: a gold bar 0.2 high gets a trigger from 0 to 0.7 and floats between
    /// 0.4 and 0.6, so the trigger covers it at any height.
    /// </summary>
    private static Template Whole(string name, CollectableType kind, PerEngine<Material> material, Vector3 size, float height = 0.5f) => new(name, root =>
    {
        Collectable(root, kind, size + new Vector3(0.4f, height, 0.4f), height);
        PlainEnvironment.Part(root, "Piece", PlainShapes.Cube, material.For(root.Engine), new Vector3(0f, height, 0f), size);
    });

    private static Template Painting(string name, PerEngine<Material> canvas) => new(name, root =>
    {
        // The picture hangs between 1.1 and 1.7, but the trigger reaches from the floor to 1.9, so
        // the piece can be touched from ground level.
        Collectable(root, CollectableType.WholeObject_Wall, new Vector3(1.1f, 1.9f, 0.5f), 1.4f);
        PlainEnvironment.Part(root, "Frame", PlainShapes.Cube, FrameMaterial.For(root.Engine), new Vector3(0f, 1.4f, 0f), new Vector3(0.8f, 0.6f, 0.05f));
        // The canvas spans -0.04 to 0 in depth and the frame -0.025 to 0.025, so the canvas stands
        // 0.015 proud on the negative z side, which is the painting's front.
        PlainEnvironment.Part(root, "Canvas", PlainShapes.Cube, canvas.For(root.Engine), new Vector3(0f, 1.4f, -0.02f), new Vector3(0.66f, 0.46f, 0.04f));
    });

    private static Template Parts(string name, PerEngine<Material> material) => new(name, root =>
    {
        var animation = Collectable(root, CollectableType.WholeObject_Square_Parts, new Vector3(1f, 1f, 1f), 0.4f);
        var parts = new Transform[5];
        for (int i = 0; i < parts.Length; i++)
        {
            // Five steps of 72 degrees close a full circle, so changing the number of parts means
            // changing the angle as well.
            var offset = MathUtil.DirectionFromYaw(i * 72f) * 0.28f;
            // The centre rises by 0.04 per part while the height grows by 0.08, so every part
            // stands on the floor; the last is 0.62 high.
            parts[i] = PlainEnvironment.Part(root, $"Part{i + 1}", PlainShapes.Cube, material.For(root.Engine), offset + new Vector3(0f, 0.15f + (0.04f * i), 0f), new Vector3(0.18f, 0.3f + (0.08f * i), 0.18f)).Transform;
        }
        (animation.collectableAnimationType, animation.animationSequenceElements) = (CollectableAnimationController.CollectableAnimationType.sequence, parts);
    });

    /// <summary>The behaviour every piece shares: its trigger, its worth, its touch, its flight and its sparkle at <paramref name="height"/>.</summary>
    private static CollectableAnimationController Collectable(SceneObject root, CollectableType kind, Vector3 size, float height)
    {
        var assets = GameAssets.Current;
        root.Layer = LayerMask.NameToLayer("Interactable");
        // The box is raised by half its height, so callers give a size measured up from the root's
        // floor level.
        root.AddComponent<BoxCollider>(c => (c.Size, c.Center, c.IsTrigger) = (size, new Vector3(0f, size.Y / 2f, 0f), true));
        var facade = root.AddComponent<CollectableFacade>(f => (f.scoreValue, f.score, f.collectableCollectedEvent) = (ValueOf(kind), assets.Score, assets.CollectableCollected));
        var sparkle = root.AddChild("Sparkle");
        sparkle.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var particles = sparkle.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = true;
            // At 5 a second and at most 0.9 seconds of life, about 4 or 5 sparkles live at once,
            // well under the cap of 12.
            p.EmissionRate = 5f;
            p.MaxParticles = 12;
            p.StartLifetime = new ParticleRange(0.5f, 0.9f);
            p.StartSpeed = new ParticleRange(0.2f, 0.6f);
            p.StartSize = new ParticleRange(0.08f, 0.16f);
            p.StartColor = Sparkle;
            p.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.35f;
        });
        // The order matters from here: the controller needs the facade and the particles, and the
        // collision resolver needs the controller.
        var animation = root.AddComponent<CollectableAnimationController>(a => (a.collectableFacade, a.particles) = (facade, particles));
        root.AddComponent<CollectableCollisionReseolver>(r => r.collectableAnimationController = animation);
        return animation;
    }
}
