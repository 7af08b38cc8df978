using System.Numerics;
using Scootaway.Content.Scenes;
using Scootaway.Game.Flow;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Scootaway.Platform.UI;

namespace Scootaway.Content.UI.Panels;

/// <summary>
/// The star bar: a rounded track, the gold fill growing from its left end, and three stars standing on it
/// that turn gold as they are earned. Every scored piece of loot updates the fill and checks each star.
/// </summary>
internal static class StarProgressBarBuilder
{
    private static readonly Color TrackColor = Palette.Track;
    private static readonly Color FillColor = Palette.Gold;
    private static readonly Color DarkStar = Color.FromHex("5A6488");
    private static readonly Color StarRim = Color.FromHex("1B2440");

    /// <summary>Builds the bar filling <paramref name="slot"/>, whose width is the bar's length.</summary>
    public static StarProgressBar Build(RectTransform slot, GameAssets assets)
    {
        var root = slot.SceneObject;
        float height = slot.SizeDelta.Y;
        var track = UiFactory.Element(root, "Track", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(0f, height * 0.45f));
        UiFactory.Image(track, TrackColor, height * 0.225f, catchesPointer: false);
        var fillRect = UiFactory.Element(track.SceneObject, "Fill", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, height * 0.45f));
        var fill = UiFactory.Image(fillRect, FillColor, height * 0.225f, catchesPointer: false);

        var stars = new StarFromProgressBar[3];
        for (int i = 0; i < stars.Length; i++) stars[i] = Star(track.SceneObject, $"Star{i + 1}", height, assets);
        var bar = root.AddComponent<StarProgressBar>(b =>
        {
            (b.progressBar, b.startParentRect, b.score) = (fill, track, assets.Score);
            (b.firstStar, b.secondStar, b.thirdStar) = (stars[0], stars[1], stars[2]);
        });

        var onScored = new CallbackList().Add(bar.UpdateFillBar, bar);
        foreach (var star in stars) onScored.Add(star.CheckStarValue, star);
        root.AddComponent<GameEventListener>(l => l.listeners = [new(assets.CollectableCollected, onScored)]);
        return bar;
    }

    /// <summary>A star centred on the track at its left end until the bar places it; dark until earned.</summary>
    private static StarFromProgressBar Star(SceneObject track, string name, float size, GameAssets assets)
    {
        var rect = UiFactory.Element(track, name, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(size, size));
        StarImage(rect.SceneObject, "Rim", size, StarRim);
        var dark = StarImage(rect.SceneObject, "Inactive", size * 0.8f, DarkStar);
        var lit = StarImage(rect.SceneObject, "Active", size * 0.8f, FillColor);
        lit.SetActive(false);
        return rect.SceneObject.AddComponent<StarFromProgressBar>(s =>
            (s.activeStar, s.inactiveStar, s.score, s.starCollectedEvent) = (lit, dark, assets.Score, assets.StarCollected));
    }

    private static SceneObject StarImage(SceneObject parent, string name, float size, Color color)
    {
        var rect = UiFactory.Centred(parent, name, Vector2.Zero, new Vector2(size, size));
        rect.SceneObject.AddComponent<Image>(i => (i.Sprite, i.Color, i.PreserveAspect, i.RaycastTarget) = (Sprite.Star, color, true, false));
        return rect.SceneObject;
    }
}
