/*
 * Places walls between the camera and the thief and checks which renderers the thief's raycast
 * controller fades to half visibility and when it restores them. Each test builds walls with Wall,
 * steps the host so the controller casts its rays, then compares FadedRenderers with the walls'
 * TargetVisibility. Wall sizes and heights are chosen against the sight lines worked out below, so
 * moving the camera or the thief's points would invalidate them.
 */
using System.Numerics;
using Scootaway.Game.Player;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;
using Scootaway.Platform.Rendering;
using Xunit;

namespace Scootaway.Tests.Game.Player;

/// <summary>
/// The camera looks down at the thief from (0, 20, -12). Just in front of him (z = -1) his low point's line of
/// sight passes at about 1.9 m, his high point's at about 2.9 m: a 4 m wall there hides both, a 2.5 m one only the low.
/// </summary>
public sealed class PlayerRaycastTests : PlayerSceneTest
{
    private readonly SceneObject thief;

    public PlayerRaycastTests()
    {
        thief = SpawnThief(Vector3.Zero);
        // Play is never started here; the state stays at the main menu, so these tests cover
        // fading without a running game.
        Host.Step();
    }

    private PlayerRaycastController Occluders => thief.GetComponent<PlayerRaycastController>()!;

    [Fact]
    public void AWallHidingBothPointsFadesAndComesBackWhenOnlyTheLowPointIsHidden()
    {
        var tall = Wall(new Vector3(0f, 2f, -1f), new Vector3(4f, 4f, 0.4f));
        // This wall spans x from 2 to 6, beside the tall one's -2 to 2, so each hides the thief
        // only when he stands behind it.
        var low = Wall(new Vector3(4f, 1.25f, -1f), new Vector3(4f, 2.5f, 0.4f));
        Host.Step();
        Assert.Equal(0.5f, tall.TargetVisibility);
        Assert.Equal([tall], Occluders.FadedRenderers);

        // Moving him behind the lower wall does two things at once: the tall wall must be
        // restored, and the low one, hiding just one point, must stay visible.
        thief.Transform.Position = new Vector3(4f, 0f, 0f);
        Host.Step();
        Assert.Equal(1f, tall.TargetVisibility);
        Assert.Equal(1f, low.TargetVisibility);
        Assert.Empty(Occluders.FadedRenderers);
    }

    [Fact]
    public void TwoWallsBlockingOneRayEachAreBothFaded()
    {
        // The upper wall covers heights 2.4 to 3.4 and the lower one 0 to 2.2, so each blocks one
        // sight line and leaves the other to its neighbour.
        var high = Wall(new Vector3(0f, 2.9f, -1f), new Vector3(4f, 1f, 0.4f));
        var low = Wall(new Vector3(0f, 1.1f, -1f), new Vector3(4f, 2.2f, 0.4f));
        Host.Step();
        // The order is part of the check: the blocker of the high point comes first.
        Assert.Equal([high, low], Occluders.FadedRenderers);
        Assert.Equal(0.5f, high.TargetVisibility);
        Assert.Equal(0.5f, low.TargetVisibility);
    }

    [Fact]
    public void AFadedWallDestroyedWithItsLevelIsDroppedAtTheNextRestore()
    {
        var tall = Wall(new Vector3(0f, 2f, -1f), new Vector3(4f, 4f, 0.4f));
        Host.Step();
        Assert.Single(Occluders.FadedRenderers);
        Objects.Destroy(tall.SceneObject);
        // The controller still lists the destroyed renderer when these frames begin; it has to
        // drop the entry without trying to bring it back.
        Host.Step(2);
        Assert.Empty(Occluders.FadedRenderers);
    }

    [Fact]
    public void ANearestBlockerWithoutARendererFadesNothingBehindIt()
    {
        var bare = new SceneObject("Glass") { Layer = LayerMask.NameToLayer("Wall") };
        // At z = -3 this collider is nearer the camera than the wall behind it and tall enough to
        // stop both rays first.
        bare.Transform.Position = new Vector3(0f, 4f, -3f);
        bare.AddComponent<BoxCollider>(c => c.Size = new Vector3(4f, 8f, 0.2f));
        var behind = Wall(new Vector3(0f, 2f, -1f), new Vector3(4f, 4f, 0.4f));
        Host.Step();
        Assert.Empty(Occluders.FadedRenderers);
        Assert.Equal(1f, behind.TargetVisibility);
    }

    private static MeshRenderer Wall(Vector3 centre, Vector3 size)
    {
        var wall = new SceneObject("Wall") { Layer = LayerMask.NameToLayer("Wall") };
        wall.Transform.Position = centre;
        // Size goes into the scale, so the collider and the cube mesh grow together and the rays
        // meet what is drawn.
        wall.Transform.LocalScale = size;
        wall.AddComponent<BoxCollider>();
        return wall.AddComponent<MeshRenderer>(r => (r.Mesh, r.Material) = (Mesh.Cube(), new Material("Wall", Color.Gray)));
    }
}
