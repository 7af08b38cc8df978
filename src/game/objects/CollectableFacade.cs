using System.Globalization;
using System.Numerics;
using Scootaway.Game.Effects;
using Scootaway.Game.Flow;
using Scootaway.Platform.Core;

namespace Scootaway.Game.LevelObjects;

/// <summary>A piece of loot's root: what it is worth, and its scoring when it is collected.</summary>
public sealed class CollectableFacade : Component
{
    /// <summary>How far above the piece the points popup starts.</summary>
    public const float PopupHeight = 1f;

    public int scoreValue = 1;

    public GameEvent? collectableCollectedEvent;

    public FloatVariable score = null!;

    public int ScoreValue => scoreValue;

    /// <summary>Adds the piece's points to the level score, shows them above it, and tells the HUD.</summary>
    public void CollectEvent()
    {
        score.Value += scoreValue;
        var position = Transform.Position;
        if (AnimationEffectSpawner.Instance?.SpawnAnimationEffect(AnimationEffectType.ScorePopup, position) is CollectEffectAnimationController popup)
        {
            popup.StartFly(position + (Vector3.UnitY * PopupHeight), "+" + scoreValue.ToString(CultureInfo.InvariantCulture));
        }
        collectableCollectedEvent?.Raise();
    }
}
