/*
 * Drops collidable things onto or ahead of the thief and checks what the contact does to each
 * side: the thing's own ResolveCollision, the caught event, the animator state and the thief's
 * freedom to move. The constructor spawns the thief at the origin, counts raises of PlayerCaught
 * in caught and starts play. Each test then places a TestCollidable through Touchable, steps the
 * host so physics can report the contact, and reads the records back. TestCollidable does nothing
 * but store who touched it, so other effects come from the thief's resolver.
 */
using System.Numerics;
using Scootaway.Content.Characters;
using Scootaway.Content.Scenes;
using Scootaway.Game.Flow;
using Scootaway.Game.Player;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;
using Xunit;

namespace Scootaway.Tests.Game.Player;

public sealed class PlayerCollisionTests : PlayerSceneTest
{
    private readonly SceneObject thief;
    private int caught;

    public PlayerCollisionTests()
    {
        thief = SpawnThief(Vector3.Zero);
        // Subscribes to the same PlayerCaught channel the game raises, so caught counts raises of
        // the event and a repeated raise shows up as 2.
        new SceneObject("Caught").AddComponent<GameEventListener>(l => l.listeners = [new(Assets.PlayerCaught, new CallbackList().Add(() => caught++))]);
        StartPlay();
        Host.Step();
    }

    private Animator Animator => AnimatorOf(thief);

    private string AnimatorState => Animator.GetCurrentAnimatorStateInfo(0).Name;

    private PlayerCollisionResolver Resolver => thief.Transform.Find(ThiefTemplate.CollisionName)!.SceneObject.GetComponent<PlayerCollisionResolver>()!;

    [Theory]
    [InlineData(CollidableType.Collectable, 1)]
    [InlineData(CollidableType.PushTutorial, 1)]
    [InlineData(CollidableType.Player, 0)]
    [InlineData((CollidableType)55, 0)]
    public void ThingsTheThiefTouchesResolveTheirOwnSideByKind(CollidableType kind, int resolutions)
    {
        var thing = Touchable(kind, Vector3.Zero);
        Host.Step(3);
        Assert.Equal(resolutions, thing.Resolved.Count);
        // The thing is handed the thief's collision child, the object holding the resolver, not
        // the thief's root object.
        if (resolutions > 0) Assert.Equal(Resolver.SceneObject, thing.Resolved[0]);
        Assert.Equal(0, caught);
        Assert.True(thief.GetComponent<PlayerFacade>()!.CanMove);
    }

    [Fact]
    public void ACollidableOnTheParentOfTheColliderIsIgnored()
    {
        var parent = new SceneObject("Loot");
        // The collidable sits on the parent while the trigger sits on the child, so the assertion
        // holds only if the lookup stays on the collider's own object.
        var thing = parent.AddComponent<TestCollidable>(t => t.Kind = CollidableType.Collectable);
        var child = parent.AddChild("Shape");
        child.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        Host.Step(3);
        Assert.Empty(thing.Resolved);
    }

    [Fact]
    public void TheScooterTakesTheThiefAwayAndHisOwnMovementStopsAtOnce()
    {
        var scooter = Touchable(CollidableType.Scooter, new Vector3(0f, 0f, 3f));
        Host.PressPointer(Middle);
        Host.Step();
        // Two radii up is full deflection along +z, which runs the thief into the scooter three
        // units ahead.
        Host.MovePointer(Middle + new Vector2(0f, RadiusPixels * 2f));
        Assert.True(Host.StepUntil(() => scooter.Resolved.Count > 0, 200));
        var movement = thief.GetComponent<PlayerMovementController>()!;
        Assert.False(movement.Enabled);
        // The pointer is still held from here on, so an unchanged position shows that the disabled
        // controller, not a released stick, stopped him.
        var at = thief.Transform.Position;
        Host.Step(5);
        Assert.Equal(at, thief.Transform.Position);
        Assert.Equal("Bike", AnimatorState);
    }

    [Fact]
    public void AHazardFellsTheThiefAndEndsTheLevelAndASecondOneMidFallDoesItAgain()
    {
        // The game's sound manager, so the fall's clip sound has a player.
        SoundContent.Build();
        var hazard = Touchable(CollidableType.Hazard, Vector3.Zero);
        Host.Step(2);
        Assert.Empty(hazard.Resolved);
        Assert.Equal(1, caught);
        Assert.Equal(GameOverData.GameOverType.Fall, Assets.GameOverData.currentType);
        Assert.Equal(RigidbodyConstraints.FreezeAll, thief.GetComponent<Rigidbody>()!.Constraints);
        Assert.True(Resolver.fallenCollider.Enabled);
        Assert.Equal("Fall", AnimatorState);
        Host.Step();
        Assert.Contains(Host.Audio.Played, p => p.Clip.Name == "Fall");

        // Overwriting the type first makes the last assertion meaningful: it can only read Fall
        // again if the second hazard wrote it.
        Assets.GameOverData.currentType = GameOverData.GameOverType.Caught;
        // The fall carries the thief forward, so the second hazard goes where he is now rather
        // than at the origin.
        Touchable(CollidableType.Hazard, thief.Transform.Position);
        Host.Step(2);
        Assert.Equal(2, caught);
        Assert.Equal(GameOverData.GameOverType.Fall, Assets.GameOverData.currentType);
    }

    [Fact]
    public void AnInteractableHazardGoesOffAndTheThiefPushesWithoutBeingHeld()
    {
        var hazard = Touchable(CollidableType.InteractableHazard, Vector3.Zero);
        Host.Step(2);
        Assert.Single(hazard.Resolved);
        Assert.Equal("Push", AnimatorState);
        Assert.True(thief.GetComponent<PlayerFacade>()!.CanMove);
        Assert.Equal(0, caught);
    }

    private static TestCollidable Touchable(CollidableType kind, Vector3 at)
    {
        var thing = new SceneObject(kind.ToString());
        // Half a unit up lifts the trigger's centre off the ground and into the thief's body.
        thing.Transform.Position = at + new Vector3(0f, 0.5f, 0f);
        thing.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        return thing.AddComponent<TestCollidable>(t => t.Kind = kind);
    }

    /// <summary>A touchable thing that only records what touched it.</summary>
    private sealed class TestCollidable : Component, ICollidable
    {
        public CollidableType Kind { get; set; }

        public List<SceneObject> Resolved { get; } = [];

        public CollidableType CollidableType => Kind;

        public void ResolveCollision(SceneObject other) => Resolved.Add(other);
    }
}
