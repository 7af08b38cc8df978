using Scootaway.Platform.Core;

namespace Scootaway.Game.LevelObjects;

/// <summary>What an interactable hazard shows: the burst when it is set off, then the marking it leaves.</summary>
public sealed class InteractableHazardExplosionController : Component
{
    /// <summary>How long the burst stays after the prop is set off.</summary>
    public const float ExplosionSeconds = 1.5f;

    /// <summary>Inactive in the template.</summary>
    public SceneObject? explosion;

    /// <summary>Inactive in the template.</summary>
    public SceneObject? hazardSprite;

    /// <summary>Shows the burst and removes it after <see cref="ExplosionSeconds"/>; a burst already spent is left alone.</summary>
    public void Explode()
    {
        if (!explosion.Alive()) return;
        explosion!.SetActive(true);
        Objects.Destroy(explosion, ExplosionSeconds);
    }

    public void ShowHazardSprite() => hazardSprite?.SetActive(true);
}
