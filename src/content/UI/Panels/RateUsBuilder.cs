/*
 * Builds the rating card and ties its five stars to one shared StarController. The controller is
 * created before the stars because each star needs it, and it gets the finished array after the
 * loop, so both sides know each other. A press on a star goes to its own Star component, while the
 * rate and no-thanks buttons call the panel. Those two start out of use, and the panel keeps
 * references to them.
 */
using System.Numerics;
using Scootaway.Content.Scenes;
using Scootaway.Game.Flow;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;

namespace Scootaway.Content.UI.Panels;

/// <summary>
/// The rating card: the question, a row of five stars, the rate button (hidden until a star is pressed) and
/// the no-thanks button (invisible and off until the first press; it then fades in).
/// </summary>
internal static class RateUsBuilder
{
    private const int StarCount = 5;
    /// <summary>
    /// Five stars and four gaps of 16 take 650 + 64 = 714, which fits the row's 780; a larger size
    /// or count needs a wider row.
    /// </summary>
    private const float StarSize = 130f;

    public static RateUsScreen Build(SceneObject canvas, GameAssets assets)
    {
        var panel = PanelKit.Panel<RateUsScreen>(canvas, "RateUsScreen", Palette.Dim, hasCard: true, s => s.currentGameState = assets.GameState);
        var card = PanelKit.Card(panel.SceneObject);
        panel.loveTheGame = PanelKit.Text(card, "LoveTheGame", "rate_us_title", "Do you love the game?", 72f, new Vector2(820f, 110f), Palette.Ink).RectTransform;
        PanelKit.Hint(card, "rate_us_hint", "Tap a star to rate us");
        var row = PanelKit.Stack(card, "Stars", RectTransform.Axis.Horizontal, 16f, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(780f, StarSize));
        panel.stars = row.GetComponent<RectTransform>();
        var controller = row.AddComponent<StarController>(c =>
        {
            (c.pressedStar, c.fullStar, c.emptyStar) = (Sprite.Star, Sprite.Star, Sprite.Star);
            (c.pressedColor, c.fullColor, c.emptyColor) = (Palette.Stop, Palette.Gold, Palette.Faint);
        });
        var stars = new Star[StarCount];
        for (int i = 0; i < StarCount; i++) stars[i] = StarButton(row, i, controller);
        controller.stars = stars;
        panel.rateUsButton = PanelKit.Pill(card, "Rate", "rate", "RATE", PanelKit.PillSize, Palette.Go, panel.RateButton, panel);
        panel.rateUsButton.SceneObject.SetActive(false);
        var noThanks = PanelKit.Pill(card, "NoThanks", "no_thanks", "No, thanks", new Vector2(460f, 110f), Palette.Muted, panel.NoThanksButton, panel);
        // Unlike the rate button, this one stays active and is hidden by its alpha, which can be
        // faded. Interactable is off as well, because a button at alpha 0 could otherwise still be
        // pressed.
        panel.noThanksButton = noThanks.SceneObject.AddComponent<CanvasGroup>(g => (g.Alpha, g.Interactable) = (0f, false));
        return panel;
    }

    private static Star StarButton(SceneObject row, int index, StarController controller)
    {
        var image = PanelKit.StarIcon(row, "Star" + (index + 1), StarSize, Palette.Faint);
        // The star must be a raycast target, or the button added below would get no pointer
        // clicks.
        image.RaycastTarget = true;
        var star = image.SceneObject.AddComponent<Star>(s => (s.myImage, s.controller) = (image, controller));
        var button = image.SceneObject.AddComponent<Button>();
        PanelKit.Clicks(button, star.Pressed, star);
        return star;
    }
}
