using System.Numerics;
using Scootaway.Content.Audio;
using Scootaway.Content.Scenes;
using Scootaway.Game.UI;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Scootaway.Platform.UI;

namespace Scootaway.Content.UI;

/// <summary>
/// The pieces every panel is made of, in reference units (1080×1920): a full-screen root with its canvas group
/// and animations, a dimmed backdrop, a rounded card whose contents stack top to bottom, localised texts, and
/// pill buttons that click. Panels lay out with these, so a look changes in one place.
/// </summary>
internal static class PanelKit
{
    public const string CardName = "Card";
    public const float CardWidth = 900f;
    public const float CardPadding = 70f;
    public const float CardSpacing = 40f;
    public const float CardRadius = 56f;
    public const float TitleSize = 84f;
    public const float BodySize = 50f;

    /// <summary>The smallest text, which is still 12 px at 1280×720 (0.375 px per unit).</summary>
    public const float SmallSize = 36f;

    public static readonly Vector2 PillSize = new(620f, 140f);

    /// <summary>The bottom strip the publisher's banner covers; no button sits in it.</summary>
    public const float BannerHeight = 1920f / 16f;

    /// <summary>
    /// A full-screen panel of type <typeparamref name="T"/>. A panel with a card gets its animations with the card
    /// (<see cref="Card"/>), since they move it; one without fades as a whole.
    /// </summary>
    public static T Panel<T>(SceneObject canvas, string name, Color? backdrop, bool hasCard, Action<T>? configure = null) where T : MenuScreen, new()
    {
        var root = UiFactory.Stretch(canvas, name).SceneObject;
        if (backdrop is { } dim) UiFactory.Image(root.GetComponent<RectTransform>()!, dim);
        var group = root.AddComponent<CanvasGroup>();
        var animator = hasCard ? null : Animate(root, "");
        return root.AddComponent<T>(panel =>
        {
            panel.canvasGroup = group;
            panel.animator = animator;
            // Dialogs whoosh in and out; the full-screen HUD and overlays come and go quietly.
            if (hasCard) (panel.openSound, panel.closeSound) = (PanelSounds.Current.Open, PanelSounds.Current.Close);
            configure?.Invoke(panel);
        });
    }

    /// <summary>
    /// The panel's rounded card, centred, its children stacked from the top and its height theirs; it brings the
    /// panel's animations unless told not to.
    /// </summary>
    public static SceneObject Card(SceneObject panel, bool animated = true)
    {
        var card = UiFactory.Centred(panel, CardName, Vector2.Zero, new Vector2(CardWidth, 2f * CardPadding));
        UiFactory.Image(card, Palette.Paper, CardRadius);
        card.SceneObject.AddComponent<StackLayout>(s => (s.Spacing, s.Padding, s.FitContent) = (CardSpacing, CardPadding, true));
        if (animated && panel.GetComponent<MenuScreen>() is { } screen) screen.animator = Animate(panel, CardName);
        return card.SceneObject;
    }

    private static Animator Animate(SceneObject panel, string cardPath) =>
        panel.AddComponent<Animator>(a => (a.Controller, a.UpdateMode) = (PanelAnimations.For(panel.Engine, cardPath), AnimatorUpdateMode.UnscaledTime));

    /// <summary>A stack of its own inside a parent, placed by anchors.</summary>
    public static SceneObject Stack(SceneObject parent, string name, RectTransform.Axis axis, float spacing, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = UiFactory.Element(parent, name, anchor, anchor, pivot, position, size);
        rect.SceneObject.AddComponent<StackLayout>(s => (s.Axis, s.Spacing) = (axis, spacing));
        return rect.SceneObject;
    }

    /// <summary>A row of a stack: an empty element of the given size.</summary>
    public static RectTransform Row(SceneObject parent, string name, Vector2 size) => UiFactory.Centred(parent, name, Vector2.Zero, size);

    /// <summary>A label filled from the translation table by <paramref name="key"/>; <paramref name="english"/> stands when the table is off.</summary>
    public static TextLabel Text(SceneObject parent, string name, string key, string english, float fontSize, Vector2 box, Color color)
    {
        var label = UiFactory.Label(parent, name, english, fontSize, Vector2.Zero, box, color);
        if (key.Length > 0) label.SceneObject.AddComponent<LocalizedText>(t => t.key = key);
        return label;
    }

    /// <summary>The muted line under a card's title that says what to do.</summary>
    public static TextLabel Hint(SceneObject card, string key, string english) =>
        Text(card, "Hint", key, english, SmallSize + 4f, new Vector2(800f, 60f), Palette.Muted);

    /// <summary>A label that code writes (a number, a time), not from the table.</summary>
    public static TextLabel Value(SceneObject parent, string name, string text, float fontSize, Vector2 box, Color color) =>
        UiFactory.Label(parent, name, text, fontSize, Vector2.Zero, box, color);

    /// <summary>A rounded button with a localised caption that plays the click sound and then <paramref name="onClick"/>.</summary>
    public static Button Pill(SceneObject parent, string name, string key, string english, Vector2 size, Color color, Action onClick, Component target) =>
        Pill<Button>(parent, name, key, english, size, color, onClick, target);

    public static T Pill<T>(SceneObject parent, string name, string key, string english, Vector2 size, Color color, Action onClick, Component target) where T : Button, new()
    {
        var rect = Row(parent, name, size);
        UiFactory.Image(rect, color, size.Y / 2f);
        var button = rect.SceneObject.AddComponent<T>();
        Clicks(button, onClick, target);
        var caption = Text(rect.SceneObject, "Caption", key, english, size.Y * 0.42f, size, Palette.Paper);
        caption.RaycastTarget = false;
        return button;
    }

    /// <summary>A button's click list: the click sound first, then the handler.</summary>
    public static void Clicks(Button button, Action onClick, Component target)
    {
        button.OnClick.Add(static () => SoundContent.Sounds.click?.Play());
        button.OnClick.Add(onClick, target);
    }

    /// <summary>A round icon button (a glyph on a disc), for corners and the HUD.</summary>
    public static Button Round(SceneObject parent, string name, string glyph, Vector2 anchor, Vector2 position, float diameter, Color color, Action onClick, Component target)
    {
        var rect = UiFactory.Element(parent, name, anchor, anchor, anchor, position, new Vector2(diameter));
        UiFactory.Image(rect, color, diameter / 2f);
        var button = rect.SceneObject.AddComponent<Button>();
        Clicks(button, onClick, target);
        UiFactory.Label(rect.SceneObject, "Glyph", glyph, diameter * 0.5f, Vector2.Zero, new Vector2(diameter), Palette.Paper);
        return button;
    }

    /// <summary>A star icon of the built-in star shape.</summary>
    public static Image StarIcon(SceneObject parent, string name, float size, Color color)
    {
        var rect = Row(parent, name, new Vector2(size));
        return rect.SceneObject.AddComponent<Image>(i => (i.Sprite, i.Color, i.PreserveAspect, i.RaycastTarget) = (Sprite.Star, color, true, false));
    }
}
