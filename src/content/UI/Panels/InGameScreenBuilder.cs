using System.Numerics;
using Scootaway.Content.Scenes;
using Scootaway.Game.Flow;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;

namespace Scootaway.Content.UI.Panels;

/// <summary>The HUD: the star bar across the top of the screen. Nothing in it catches the pointer, so the joystick works everywhere.</summary>
internal static class InGameScreenBuilder
{
    /// <summary>The star bar goes into this element of the HUD.</summary>
    public const string StarBarSlot = "StarBarSlot";

    public static readonly Vector2 StarBarSize = new(760f, 90f);

    public static InGameScreen Build(SceneObject canvas, GameAssets assets)
    {
        var root = UiFactory.Stretch(canvas, "InGameScreen").SceneObject;
        var slot = UiFactory.Element(root, StarBarSlot, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -200f), StarBarSize);
        var bar = StarProgressBarBuilder.Build(slot, assets);
        var screen = root.AddComponent<InGameScreen>(s => s.starProgressBar = bar);
        root.SetActive(false);
        return screen;
    }
}
