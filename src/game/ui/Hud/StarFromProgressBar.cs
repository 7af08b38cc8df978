using Scootaway.Game.Flow;
using Scootaway.Game.LevelObjects;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;
using GameAudio = Scootaway.Game.Audio.Audio;

namespace Scootaway.Game.UI;

/// <summary>One star on the score bar: it lights once, when the score reaches its share of the level's loot.</summary>
public sealed class StarFromProgressBar : Component
{
    public SceneObject activeStar = null!;

    public SceneObject inactiveStar = null!;

    public FloatVariable score = null!;

    public GameEvent? starCollectedEvent;

    /// <summary>The star's threshold as a fraction of the level's whole loot.</summary>
    public float normalizedValue;

    private RectTransform? rect;

    /// <summary>Places the star at <paramref name="positionX"/> along the bar, keeping its height.</summary>
    public void SetValue(float value, float positionX)
    {
        rect = GetComponent<RectTransform>();
        normalizedValue = value;
        if (rect is not null) rect.AnchoredPosition = rect.AnchoredPosition with { X = positionX };
    }

    /// <summary>
    /// Lights the star once the score reaches the threshold rounded up to whole points. With no loot placed
    /// (nothing to earn) the star stays dark.
    /// </summary>
    public void CheckStarValue()
    {
        if (activeStar.ActiveInHierarchy) return;
        int total = LevelCollectableController.Instance?.AllCollectablesScoreCount ?? 0;
        if (total <= 0 || score.Value < MathF.Ceiling(normalizedValue * total)) return;
        activeStar.SetActive(true);
        inactiveStar.SetActive(false);
        starCollectedEvent?.Raise();
        GameAudio.PlayClip(The.resources?.sounds.recieveStarSound, 1f, 1f, false);
    }
}
