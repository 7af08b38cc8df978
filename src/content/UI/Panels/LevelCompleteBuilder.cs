/*
 * Builds the level-complete panel on a ResultCard, adding rows from the level text down to the
 * continue button. The panel keeps references to the level text, the loot text and the star
 * controllers, so the placeholders set here can be replaced later. Continue goes through
 * ResultCard.Restart, so it reloads the scene just as retry does on the losing panels.
 */
using System.Numerics;
using Scootaway.Content.Scenes;
using Scootaway.Game.Flow;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;

namespace Scootaway.Content.UI.Panels;

/// <summary>Level complete: the title, the level, three stars (the middle one larger), the loot and continue.</summary>
internal static class LevelCompleteBuilder
{
    /// <summary>
    /// Build takes both the number of stars and their sizes from here. With two gaps of 30 they
    /// need 170 + 220 + 170 + 60 = 620, which fits the row's 760.
    /// </summary>
    private static readonly float[] StarSizes = [170f, 220f, 170f];

    public static LevelCompleteScreen Build(SceneObject canvas, GameAssets assets)
    {
        var (panel, card) = ResultCard.Build<LevelCompleteScreen>(canvas, "LevelCompleteScreen", "level_complete", "LEVEL COMPLETE", s => s.score = assets.Score);
        panel.levelText = PanelKit.Value(card, "Level", "LEVEL 1", PanelKit.BodySize, new Vector2(800f, 70f), Palette.Muted);
        var stars = PanelKit.Stack(card, "Stars", RectTransform.Axis.Horizontal, 30f, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(760f, 230f));
        for (int i = 0; i < StarSizes.Length; i++) panel.starIconControllers.Add(StarIcon(stars, i, StarSizes[i]));
        PanelKit.Text(card, "LootLabel", "loot_collected", "Loot collected", PanelKit.SmallSize + 4f, new Vector2(800f, 56f), Palette.Muted);
        panel.levelScore = PanelKit.Value(card, "Loot", "+0", 96f, new Vector2(800f, 110f), Palette.Ink);
        ResultCard.Restart(card, panel, "continue", "CONTINUE", Palette.Go);
        return panel;
    }

    private static StarIconController StarIcon(SceneObject row, int index, float size)
    {
        var holder = PanelKit.Row(row, "Star" + index, new Vector2(size)).SceneObject;
        // Both icons share a parent and a size, and both are left active here.
        var full = PanelKit.StarIcon(holder, "Full", size, Palette.Gold).SceneObject;
        var empty = PanelKit.StarIcon(holder, "Empty", size, Palette.Faint).SceneObject;
        return holder.AddComponent<StarIconController>(c => (c.fullStar, c.emptyStar) = (full, empty));
    }
}
