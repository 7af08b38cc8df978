using System.Numerics;
using Scootaway.Game.Flow;
using Scootaway.Game.LevelObjects;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;

namespace Scootaway.Game.UI;

/// <summary>The HUD's score bar: its fill follows the score against the level's whole loot, with the three stars at their thresholds.</summary>
public sealed class StarProgressBar : Component
{
    /// <summary>The fill, anchored at the bar's left end; its width is the fill.</summary>
    public Image progressBar = null!;

    public StarFromProgressBar firstStar = null!;

    public StarFromProgressBar secondStar = null!;

    public StarFromProgressBar thirdStar = null!;

    /// <summary>The bar's full extent; its width is the bar's length.</summary>
    public RectTransform startParentRect = null!;

    public FloatVariable score = null!;

    public float parentWidth;

    /// <summary>Empties the bar and places the stars at the given fractions of its length.</summary>
    public void SetUpStars(float firstStarValue, float secondStarValue, float thirdStarValue)
    {
        var fill = progressBar.RectTransform;
        fill.SizeDelta = fill.SizeDelta with { X = 0f };
        parentWidth = startParentRect.Rect.Width;
        firstStar.SetValue(firstStarValue, parentWidth * firstStarValue);
        secondStar.SetValue(secondStarValue, parentWidth * secondStarValue);
        thirdStar.SetValue(thirdStarValue, parentWidth * thirdStarValue);
    }

    /// <summary>The fill follows the score; a score above the total overfills the bar. Loot worth nothing leaves it empty.</summary>
    public void UpdateFillBar()
    {
        int total = LevelCollectableController.Instance?.AllCollectablesScoreCount ?? 0;
        float width = total > 0 ? parentWidth * (score.Value / total) : 0f;
        var fill = progressBar.RectTransform;
        fill.SizeDelta = new Vector2(width, fill.SizeDelta.Y);
    }
}
