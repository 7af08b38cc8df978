using System.Numerics;
using Scootaway.Content.LevelObjects;
using Scootaway.Game.LevelObjects;
using Scootaway.Game.Levels;
using Scootaway.Platform.Core;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.LevelObjects;

/// <summary>Loot in flight and the vehicle on its legs allocate nothing a frame: the frames of contact and of scoring aside.</summary>
public sealed class SteadyFlightTests : ObjectsTest
{
    public SteadyFlightTests()
        : base(frameTime: 0.01f)
    {
    }

    private CollectableCollisionReseolver Loot(CollectableType kind)
    {
        var template = Array.Find(LootTemplates.All(), d => d.collectableType == kind)!.variations[0];
        var loot = Objects.Instantiate(template, new Vector3(3f, 0f, 3f), Quaternion.Identity);
        Host.Step();
        return loot.GetComponent<CollectableCollisionReseolver>()!;
    }

    [Theory]
    [InlineData(CollectableType.WholeObject, 2, 15)]
    [InlineData(CollectableType.WholeObject_Square_Parts, 22, 10)]
    public void FlyingLootAllocatesNothing(CollectableType kind, int from, int frames)
    {
        // The first flight meets every path unjitted; code that allocates shows in every later one.
        long fewest = long.MaxValue;
        for (int run = 0; run < 4; run++) fewest = Math.Min(fewest, Flight(kind, from, frames));
        Assert.Equal(0, fewest);
    }

    /// <summary>The bytes allocated over <paramref name="frames"/> frames of a flight, from <paramref name="from"/> frames after the contact.</summary>
    private long Flight(CollectableType kind, int from, int frames)
    {
        Loot(kind).ResolveCollision(Collision);
        Host.Step(from);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(frames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Host.StepSeconds(0.5f);
        return allocated;
    }

    [Fact]
    public void TheVehicleOnItsLegsAllocatesNothing()
    {
        var vehicle = Objects.Instantiate(GetawayVehicleTemplate.Build()).GetComponentInChildren<GetawayVehicleCollisionResolver>()!;
        var stops = new[] { new Vector3(2f, 0f, 0f), new Vector3(2f, 0f, 2f), new Vector3(0f, 0f, 2f) };
        vehicle.movePositions = [.. stops.Select((p, i) =>
        {
            var stop = new SceneObject($"Stop{i}").Transform;
            stop.Position = p;
            return stop;
        })];
        vehicle.waitTime = 0.1f;
        vehicle.ResolveCollision(Collision);
        Host.StepSeconds(1f);
        Assert.Equal(0, Allocations.Fewest(() => Host.Step(150)));
        Assert.NotNull(vehicle.moveCoroutine);
    }
}
