/*
 * Drives the bin, the slick, the door and the push hint zone through the frames of a hosted engine
 * and checks the state they reach. The thief's contact is either faked, by calling
 * ResolveCollision with the inherited Collision object, or played out by a walker whose collider
 * enters a trigger. Walkers are moved by writing their position and stepping the host, so a
 * contact shows after a step, not at the write. HazardWalker lists the hazards it entered, which
 * the guard tests compare with the holder's name.
 */
using System.Numerics;
using Scootaway.Content.LevelObjects;
using Scootaway.Content.Levels;
using Scootaway.Game.LevelObjects;
using Scootaway.Game.Levels;
using Scootaway.Game.Player;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Navigation;
using Scootaway.Platform.Physics;
using Xunit;

namespace Scootaway.Tests.Game.LevelObjects;

public sealed class HazardAndDoorTests : ObjectsTest
{
    /// <summary>
    /// Spans y from 0 to 0.6, so a walker at y = 0.5, whose capsule of height 1 reaches from 0 to
    /// 1, passes through it.
    /// </summary>
    private static readonly Box Cube = new() { Position = new Vector3(0f, 0.3f, 0f), Size = new Vector3(0.6f, 0.6f, 0.6f) };

    [Fact]
    public void TheBinBurstsOnceWhileTheThiefIsInAndTripsFromTheMomentHeLeaves()
    {
        var holder = HazardTemplates.InteractableHazard(new SceneObject("Level"), "Bin", Cube);
        var bin = holder.GetComponentInChildren<InteractableHazardCollisionResolver>()!;
        var explosion = bin.interactableHazardExplosionController.explosion!;
        var marking = bin.interactableHazardExplosionController.hazardSprite!;
        Assert.Equal((false, false), (explosion.ActiveSelf, marking.ActiveSelf));
        Host.Step();
        Assert.DoesNotContain("HazardBreak", Played);

        bin.ResolveCollision(Collision);
        Assert.True(explosion.ActiveSelf);
        Host.Step();
        Assert.Single(Played, "HazardBreak");
        // The step above has used one frame since the contact, so this ends at 1.4 s with the
        // explosion still alive. The 0.15 s further on reach 1.55 s, which pins its removal
        // between the two.
        Host.StepSeconds(1.4f - Time.DeltaTime);
        Assert.True(explosion.Alive());
        Assert.Equal((CollidableType.InteractableHazard, false), (bin.CollidableType, marking.ActiveSelf));
        Host.StepSeconds(0.15f);
        Assert.False(explosion.Alive());

        // The change of kind waits for the exit: until then the bin is no Hazard, so the thief is
        // not tripped by the burst he set off.
        bin.OnPlayerTriggerExit();
        Assert.Equal((CollidableType.Hazard, true), (bin.CollidableType, marking.ActiveSelf));
        // Set off again, a spent bin does nothing.
        bin.ResolveCollision(Collision);
        Host.Step();
    }

    [Fact]
    public void AGuardCrossingTheBinBeforeTheThiefHasSetItOffIsNotTrippedButOneAfterIs()
    {
        var holder = HazardTemplates.InteractableHazard(new SceneObject("Level"), "Bin", Cube);
        var bin = holder.GetComponentInChildren<InteractableHazardCollisionResolver>()!;
        var guard = Walker("Guard", new Vector3(-3f, 0.5f, 0f));

        WalkAcross(guard);
        Assert.Empty(guard.Falls);

        bin.ResolveCollision(Collision);
        bin.OnPlayerTriggerExit();
        guard.Transform.Position = new Vector3(3f, 0.5f, 0f);
        WalkAcross(guard, towards: -1f);
        Assert.Equal(["Bin"], guard.Falls);
    }

    [Fact]
    public void ASlickTripsWhoeverStepsInAndHasNothingToDoItself()
    {
        var holder = HazardTemplates.Hazard(new SceneObject("Level"), "Slick", new Box { Position = Vector3.Zero, Size = new Vector3(1f, 0.04f, 1f) });
        // At y = 0.3 the capsule reaches down to -0.2 and so cuts the thin slab, which spans -0.02
        // to 0.02.
        var guard = Walker("Guard", new Vector3(-3f, 0.3f, 0f));
        WalkAcross(guard);
        Assert.Equal(["Slick"], guard.Falls);
        holder.GetComponentInChildren<HazardCollisionResolver>()!.ResolveCollision(Collision);
    }

    [Fact]
    public void ADoorOpensOnceHoweverOftenItIsAsked()
    {
        var holder = DoorTemplate.Build(new SceneObject("Level"), "Door", new Box { Position = new Vector3(0f, 0.75f, 0f), Size = new Vector3(2f, 1.5f, 0.15f) });
        var door = holder.GetComponentInChildren<DoorOpenController>()!;
        var animator = door.animator!;
        Host.Step();

        door.OpenDoor();
        // Read before the step, because the animator consumes the trigger when it changes state.
        // The second call below must leave it unset, or a request to open again would be pending.
        Assert.True(animator.IsTriggerSet(DoorOpenController.OPEN));
        Host.Step();
        Assert.Equal(DoorTemplate.OpenState, animator.GetCurrentAnimatorStateInfo(0).Name);
        door.OpenDoor();
        Assert.False(animator.IsTriggerSet(DoorOpenController.OPEN));
        Assert.False(door.doorClosed);
    }

    [Fact]
    public void TheThiefWalkingUpToADoorOpensItAndOnceItStandsOpenGuardsMayWalkThrough()
    {
        // A corridor split by a wall whose one gap holds the door.
        var level = new SceneObject("Level");
        var facade = level.AddComponent<LevelFacade>(f => f.navMeshSurface = level.AddComponent<NavMeshSurface>());
        Solid(level, "Floor", new Vector3(0f, -0.1f, 0f), new Vector3(6f, 0.2f, 10f));
        // The wall pieces run from -3 to -1 and from 1 to 3, which leaves a gap from -1 to 1 that
        // the door's width of 2 fills.
        Solid(level, "Wall", new Vector3(-2f, 0.75f, 0f), new Vector3(2f, 1.5f, 0.3f));
        Solid(level, "Wall", new Vector3(2f, 0.75f, 0f), new Vector3(2f, 1.5f, 0.3f));
        var door = DoorTemplate.Build(level, "Door", new Box { Position = new Vector3(0f, 0.75f, 0f), Size = new Vector3(2f, 1.5f, 0.15f) }).GetComponentInChildren<DoorOpenController>()!;
        Host.Step();
        facade.RebuildNavMesh();
        var navigation = Engine.GetSystem<NavigationSystem>();
        var corners = new List<Vector3>();
        bool Through() => navigation.CalculatePath(new Vector3(0f, 0f, -3f), new Vector3(0f, 0f, 3f), corners);
        Assert.False(Through());

        var guard = Walker("Guard", new Vector3(0f, 0.5f, -3f));
        // He starts away from the door and is moved up to it, so that an entry can be seen. The
        // thief later opens it from the same z, so the kind of walker decides, not the distance.
        guard.Transform.Position = new Vector3(0f, 0.5f, -1f);
        Host.Step(3);
        Assert.True(door.doorClosed);

        var thief = Walker("Thief", new Vector3(0.5f, 0.5f, -3f), CollidableType.Player);
        thief.Transform.Position = new Vector3(0.5f, 0.5f, -1f);
        Host.Step(3);
        Assert.False(door.doorClosed);
        // The flag falls at once, but the path stays blocked until the mesh is rebuilt, which the
        // longer wait below covers.
        Assert.False(Through());
        Host.StepSeconds(DoorTemplate.OpenSeconds + 0.1f);
        // An Euler angle may read 260 for -100; DeltaAngle folds it to the signed turn from 0, so
        // either form passes.
        Assert.Equal(-100f, MathUtil.DeltaAngle(0f, door.Transform.LocalEulerAngles.Y), 1);
        Assert.True(Through(), "the mesh was rebuilt with the door open");
        Assert.Contains("Door", Played);
    }

    [Fact]
    public void EveryEntryIntoThePushHintsZonePlaysItsOutro()
    {
        var holder = PushHintTemplate.Build(new SceneObject("Level"), "PushHint", new Box { Position = Vector3.Zero, Size = new Vector3(3f, 0.04f, 2f) });
        var zone = holder.GetComponentInChildren<PushTutorialCollisionDetector>()!;
        var animator = holder.GetComponentInChildren<Animator>()!;
        Host.Step();
        Assert.Equal(CollidableType.PushTutorial, zone.CollidableType);

        zone.ResolveCollision(Collision);
        Host.StepSeconds(PushHintTemplate.OutroSeconds + 0.05f);
        Assert.Equal((PushHintTemplate.OutroState, Vector3.Zero), (animator.GetCurrentAnimatorStateInfo(0).Name, animator.Transform.LocalScale));
        zone.ResolveCollision(Collision);
        // Checked before another step, which would consume the trigger. Unlike the door, the zone
        // must answer a second entry by setting its trigger again.
        Assert.True(animator.IsTriggerSet(PushTutorialAnimationController.OUTRO_TRIGGER));
    }

    /// <summary>A solid box on the layer of its name.</summary>
    private static void Solid(SceneObject parent, string layer, Vector3 at, Vector3 size)
    {
        var box = parent.AddChild(layer);
        (box.Transform.LocalPosition, box.Layer) = (at, LayerMask.NameToLayer(layer));
        box.AddComponent<BoxCollider>(c => c.Size = size);
    }

    /// <summary>A walker with a kinematic body and a trigger capsule that falls on what is a hazard when he steps in.</summary>
    private static HazardWalker Walker(string name, Vector3 at, CollidableType kind = CollidableType.Enemy)
    {
        var walker = new SceneObject(name);
        walker.Transform.Position = at;
        walker.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        walker.AddComponent<CapsuleCollider>(c => (c.Radius, c.Height, c.IsTrigger) = (0.3f, 1f, true));
        return walker.AddComponent<HazardWalker>(w => w.kind = kind);
    }

    private void WalkAcross(HazardWalker walker, float towards = 1f)
    {
        // Thirty steps of 0.2 cover 6 m, from x = -3 to 3 or back. A step is shorter than the
        // hazards are wide, so he cannot jump over one between two frames.
        for (int i = 0; i < 30; i++)
        {
            walker.Transform.Position += new Vector3(0.2f * towards, 0f, 0f);
            Host.Step();
        }
    }
}

/// <summary>A guard's side of a hazard, as small as it gets: he falls on entering a hazard, and ignores everything else.</summary>
public sealed class HazardWalker : Component, ICollidable, ITriggerHandler
{
    public CollidableType kind = CollidableType.Enemy;

    public List<string> Falls { get; } = [];

    public CollidableType CollidableType => kind;

    public void ResolveCollision(SceneObject other)
    {
    }

    public void OnTriggerEnter(Collider other)
    {
        // The kind is read at the moment of entry, so a bin that turns into a Hazard while he
        // stands in it adds nothing. The name is the parent's, since the collidable sits on a
        // child of the named holder; a hazard must therefore have a parent.
        if (other.SceneObject.GetComponent<ICollidable>() is { CollidableType: CollidableType.Hazard }) Falls.Add(other.SceneObject.Parent!.Name);
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
