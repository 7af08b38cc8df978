using Scootaway.Game.Flow;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;

namespace Scootaway.Game.UI;

/// <summary>The rating panel's row of stars: those left of the pressed one full, it pressed, the rest empty.</summary>
public sealed class StarController : Component
{
    public Star[] stars = [];
    public Sprite? pressedStar;
    public Sprite? emptyStar;
    public Sprite? fullStar;
    public int lastStarIndex;

    /// <summary>Colours the stars wear with their sprites, since the built-in star shape is one picture.</summary>
    public Platform.Core.Color pressedColor = Platform.Core.Color.White;
    public Platform.Core.Color fullColor = Platform.Core.Color.White;
    public Platform.Core.Color emptyColor = Platform.Core.Color.White;

    public void StarPressed(Star star)
    {
        int position = Array.IndexOf(stars, star) + 1;
        if (position == 0) throw new ArgumentException("The pressed star is not one of this row's stars.", nameof(star));
        for (int i = 0; i < stars.Length; i++)
        {
            var (sprite, color) = i + 1 < position ? (fullStar, fullColor) : i + 1 == position ? (pressedStar, pressedColor) : (emptyStar, emptyColor);
            stars[i].myImage.Sprite = sprite;
            stars[i].myImage.Color = color;
        }
        lastStarIndex = position;
        The.gameUI?.rateUsScreen.StarPressed(position);
    }
}
