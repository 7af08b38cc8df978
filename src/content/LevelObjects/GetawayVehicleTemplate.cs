/*
 * Builds the scooter as one template whose callback fills the root each time it runs. The root
 * gets only the facade; everything else hangs on one moving child, so body, trigger, seat and
 * sound travel together. The seat is made before the collision resolver, which keeps its transform
 * as the player's place. The level-complete and game-over events reach the scooter twice: through
 * the resolver and through the listener that plays the engine sound.
 */
using System.Numerics;
using Scootaway.Content.Environments;
using Scootaway.Game.Audio;
using Scootaway.Game.Flow;
using Scootaway.Game.LevelObjects;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;
using Scootaway.Platform.Rendering;

namespace Scootaway.Content.LevelObjects;

/// <summary>
/// The getaway scooter: the root stays where the level put it, its moving part carries the trigger, the seat
/// and the look, and drives off with the thief; the level hands it the route. It roars off at the level's end.
/// </summary>
public static class GetawayVehicleTemplate
{
    public const string MovingPartName = "Scooter";
    public const string SeatName = "Seat";

    private static readonly PerEngine<Material> BodyMaterial = new(() => new("Scooter", Color.FromHex("F25C8A")));
    private static readonly PerEngine<Material> WheelMaterial = new(() => new("Wheel", Color.FromHex("24242A")));

    public static Template Build() => new("GetawayVehicle", root =>
    {
        var assets = GameAssets.Current;
        root.AddComponent<GetawayVehicleFacade>();
        var scooter = root.AddChild(MovingPartName);
        scooter.Layer = LayerMask.NameToLayer("Interactable");
        scooter.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        // The centre sits at half the height, so the trigger runs from the root's floor level up
        // to 1, and its length of 1.6 reaches 0.1 past the deck at each end.
        scooter.AddComponent<BoxCollider>(c => (c.Size, c.Center, c.IsTrigger) = (new Vector3(0.8f, 1f, 1.6f), new Vector3(0f, 0.5f, 0f), true));
        PlainEnvironment.Part(scooter, "Deck", PlainShapes.Cube, BodyMaterial.For(scooter.Engine), new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.15f, 1.4f));
        // Half of the 0.36 height is 0.18, so both wheels just touch the floor level.
        PlainEnvironment.Part(scooter, "FrontWheel", PlainShapes.Cube, WheelMaterial.For(scooter.Engine), new Vector3(0f, 0.18f, 0.6f), new Vector3(0.15f, 0.36f, 0.36f));
        PlainEnvironment.Part(scooter, "BackWheel", PlainShapes.Cube, WheelMaterial.For(scooter.Engine), new Vector3(0f, 0.18f, -0.6f), new Vector3(0.15f, 0.36f, 0.36f));
        PlainEnvironment.Part(scooter, "Column", PlainShapes.Cube, BodyMaterial.For(scooter.Engine), new Vector3(0f, 0.75f, 0.6f), new Vector3(0.12f, 0.9f, 0.12f));
        PlainEnvironment.Part(scooter, "Handlebar", PlainShapes.Cube, WheelMaterial.For(scooter.Engine), new Vector3(0f, 1.2f, 0.6f), new Vector3(0.7f, 0.08f, 0.08f));
        var seat = scooter.AddChild(SeatName);
        // The deck's top is at 0.3 + 0.075 = 0.375, so the seat point lies just above it, slightly
        // behind the middle.
        seat.Transform.LocalPosition = new Vector3(0f, 0.38f, -0.15f);
        scooter.AddComponent<GetawayVehicleCollisionResolver>(r =>
        {
            r.playerPosition = seat.Transform;
            r.levelCompleteEvent = assets.LevelComplete;
            r.gameOverEvent = assets.GameOver;
        });
        var engine = scooter.AddComponent<AnimationSound>(s => s.effect = ObjectSounds.Current.ScooterEscape);
        // One callback list serves both events, so the same sound plays whether the level is
        // completed or lost.
        var roarOff = new CallbackList().Add(engine.PlaySoundEffect, engine);
        scooter.AddComponent<GameEventListener>(l => l.listeners = [new(assets.LevelComplete, roarOff), new(assets.GameOver, roarOff)]);
    });
}
