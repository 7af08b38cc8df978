using Scootaway.Game.Player;
using Scootaway.Platform.Core;

namespace Scootaway.Game.LevelObjects;

/// <summary>The push hint's zone: every time the thief walks in, the hint plays out.</summary>
public sealed class PushTutorialCollisionDetector : Component, ICollidable
{
    public PushTutorialAnimationController pushTutorialAnimationController = null!;

    public CollidableType CollidableType => CollidableType.PushTutorial;

    public void ResolveCollision(SceneObject other) => pushTutorialAnimationController.HideTutorial();
}
