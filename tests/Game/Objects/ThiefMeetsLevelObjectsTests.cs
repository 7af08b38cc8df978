/*
 * Sends a real thief into a bin, a scooter and a piece of loot, and checks the effect on him, on
 * the score and on the raised events. The constructor spawns him at x = -3, hooks a counter to
 * PlayerCaught and starts play. A test then places its object on his line and calls WalkTo, so
 * that his own collision handling does the rest.
 */
using System.Numerics;
using Scootaway.Content.LevelObjects;
using Scootaway.Content.Levels;
using Scootaway.Game.Flow;
using Scootaway.Game.LevelObjects;
using Scootaway.Game.Player;
using Scootaway.Platform.Core;
using Scootaway.Tests.Game.Player;
using Xunit;

namespace Scootaway.Tests.Game.LevelObjects;

/// <summary>The real thief walking into the level objects, through his own collision dispatch.</summary>
public sealed class ThiefMeetsLevelObjectsTests : PlayerSceneTest
{
    private readonly SceneObject thief;
    private int caught;

    public ThiefMeetsLevelObjectsTests()
    {
        thief = SpawnThief(new Vector3(-3f, 0f, 0f));
        new SceneObject("Caught").AddComponent<GameEventListener>(l => l.listeners = [new(Assets.PlayerCaught, new CallbackList().Add(() => caught++))]);
        StartPlay();
        Host.Step();
    }

    /// <summary>Carries the thief along x in small steps, as his own movement would.</summary>
    private void WalkTo(float x)
    {
        var at = thief.Transform.Position;
        // From -3 to 0 this gives 30 steps. Each position is worked out from the start, so
        // rounding does not pile up and the last one lands on x; if he is already there, just the
        // two closing frames run.
        int steps = (int)MathF.Ceiling(MathF.Abs(x - at.X) / 0.1f);
        for (int i = 1; i <= steps; i++)
        {
            thief.Transform.Position = at with { X = at.X + ((x - at.X) * i / steps) };
            Host.Step();
        }
        Host.Step(2);
    }

    [Fact]
    public void TheThiefSetsTheBinOffKeepsGoingAndTripsOnItsSlickWhenHeComesBack()
    {
        var bin = HazardTemplates.InteractableHazard(new SceneObject("Level"), "Bin", new Box { Position = new Vector3(0f, 0.3f, 0f), Size = new Vector3(0.6f, 0.6f, 0.6f) })
            .GetComponentInChildren<InteractableHazardCollisionResolver>()!;
        var explosion = bin.interactableHazardExplosionController;

        WalkTo(0f);
        Assert.True(explosion.explosion!.ActiveSelf);
        Assert.True(thief.GetComponent<PlayerFacade>()!.CanMove);
        Assert.Equal((CollidableType.InteractableHazard, false), (bin.CollidableType, explosion.hazardSprite!.ActiveSelf));

        // Walking out is what turns the bin into a Hazard, so walking back in below catches him,
        // once, as a Fall.
        WalkTo(3f);
        Assert.Equal((CollidableType.Hazard, true, 0), (bin.CollidableType, explosion.hazardSprite.ActiveSelf, caught));

        WalkTo(0f);
        Assert.Equal((1, GameOverData.GameOverType.Fall), (caught, Assets.GameOverData.currentType));
    }

    [Fact]
    public void TheThiefRidesOffOnTheScooter()
    {
        var vehicle = Objects.Instantiate(GetawayVehicleTemplate.Build(), new Vector3(1f, 0f, 0f), Quaternion.Identity).GetComponentInChildren<GetawayVehicleCollisionResolver>()!;
        var stop = new SceneObject("Stop").Transform;
        stop.Position = new Vector3(1f, 0f, 6f);
        vehicle.movePositions = [stop];
        int over = 0;
        new SceneObject("Over").AddComponent<GameEventListener>(l => l.listeners = [new(Assets.GameOver, new CallbackList().Add(() => over++))]);

        WalkTo(1f);
        Assert.Equal((1, vehicle.playerPosition), (over, thief.Transform.Parent));
        // His own movement is off, so from here he travels as a child of the vehicle's
        // playerPosition. The check for z > 5 leaves room for an offset from the stop at z = 6.
        Assert.False(thief.GetComponent<PlayerMovementController>()!.Enabled);
        Host.StepSeconds(2.5f);
        Assert.True(thief.Transform.Position.Z > 5f, $"the thief rode to {thief.Transform.Position}");
    }

    [Fact]
    public void TheThiefWalkingOverLootScoresIt()
    {
        var loot = Objects.Instantiate(Array.Find(LootTemplates.All(), d => d.collectableType == Scootaway.Game.Levels.CollectableType.WholeObject)!.variations[0], Vector3.Zero, Quaternion.Identity);
        // He passes over the loot at the origin and ends beyond it, with the score counted by
        // then; the piece itself is gone after a further 0.3 s.
        WalkTo(0.5f);
        Assert.Equal(1f, Assets.Score.Value);
        Host.StepSeconds(0.3f);
        Assert.False(loot.Alive());
    }
}
