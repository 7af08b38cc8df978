using Scootaway.Platform.Core;

namespace Scootaway.Game.Player;

/// <summary>What the thief can touch, by kind. The values are fixed.</summary>
public enum CollidableType
{
    Player = 0,
    Enemy = 10,
    Collectable = 20,
    Scooter = 30,
    Hazard = 40,
    InteractableHazard = 41,
    PushTutorial = 100,
}

/// <summary>A touchable object, on the same scene object as the collider it answers for.</summary>
public interface ICollidable
{
    CollidableType CollidableType { get; }

    /// <summary>The object's own side of an encounter; <paramref name="other"/> is the thief's collision object.</summary>
    void ResolveCollision(SceneObject other);
}
