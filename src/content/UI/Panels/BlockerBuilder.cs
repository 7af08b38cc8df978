using System.Numerics;
using Scootaway.Content.Scenes;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;

namespace Scootaway.Content.UI.Panels;

/// <summary>The input blocker: a dark sheet over everything that takes every touch, with its message in the middle.</summary>
internal static class BlockerBuilder
{
    public static InteractivityBlocker Build(SceneObject canvas)
    {
        var rect = UiFactory.Stretch(canvas, "InteractivityBlocker");
        UiFactory.Image(rect, Palette.Night with { A = 0.78f });
        var text = PanelKit.Value(rect.SceneObject, "BlockerText", "", 60f, new Vector2(900f, 200f), Palette.Paper);
        rect.SceneObject.SetActive(false);
        return rect.SceneObject.AddComponent<InteractivityBlocker>(b => b.blockerText = text);
    }
}
