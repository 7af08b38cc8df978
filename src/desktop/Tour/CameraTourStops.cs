using System.Numerics;
using Scootaway.Game.Flow;
using Scootaway.Game.Guards;
using Scootaway.Game.LevelObjects;
using Scootaway.Game.Player;
using Scootaway.Platform.Core;

namespace Scootaway.Desktop.Tour;

/// <summary>
/// The camera tour's views of the current level: the start of play, the thief most of the way to the vehicle
/// (the framing shift), a guard's capture, a retry, and the vehicle riding off with the loot.
/// </summary>
internal static class CameraTourStops
{
    /// <summary>Metres short of the vehicle, on the way from the thief's start: near it, outside its trigger.</summary>
    private const float ShortOfVehicle = 2.5f;

    /// <summary>Metres in front of the guard who catches him, so the capture comes within the stop.</summary>
    private const float GuardReach = 1f;

    /// <summary>Enough of the loot's worth for two stars, so the ride off is a level complete.</summary>
    private const float LootShare = 0.8f;

    private static GameAssets Assets(Engine engine) => engine.GetSystem<GameAssets>();

    private static Transform Thief => PlayerFacade.Instance!.Transform;

    private static Vector3 start;

    public static IReadOnlyList<TourStop> All { get; } =
    [
        new("gameplay-start", engine =>
        {
            Assets(engine).StartGame.Raise();
            start = Thief.Position;
        }, 2f),
        new("gameplay-near-vehicle", _ =>
        {
            var vehicle = GetawayVehicleCollisionResolver.GameOverCameraTarget!.Position with { Y = start.Y };
            Thief.Position = vehicle + Vector3.Normalize(start - vehicle) * ShortOfVehicle;
        }, 2f),
        new("caught", _ =>
        {
            var guard = Objects.FindObjectOfType<GuardFacade>()!;
            Thief.Position = guard.Transform.Position - Vector3.UnitZ * GuardReach;
            guard.PlayerCaught(Thief.SceneObject);
        }, 2.5f),
        new("retry", _ => Objects.FindObjectOfType<GameLogic>()!.RestartScene(0f), 2.5f),
        new("level-end", engine =>
        {
            Assets(engine).StartGame.Raise();
            var loot = LevelCollectableController.Instance!;
            Assets(engine).Score.Value = loot.AllCollectablesScoreCount * LootShare;
            Thief.Position = Objects.FindObjectOfType<GetawayVehicleCollisionResolver>()!.Transform.Position;
        }, 1.5f),
        new("level-end-ride", _ => { }, 1.5f),
    ];
}
