using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Scootaway.Platform.UI;

namespace Scootaway.Content.Scenes;

/// <summary>Builds the UI pieces the scenes share: a portrait canvas, full-screen and centred elements, images and labels.</summary>
internal static class UiFactory
{
    /// <summary>The layout's reference resolution: portrait phone pixels.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    public static SceneObject Canvas(string name, int sortingOrder = 0)
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>(c => (c.ReferenceResolution, c.SortingOrder) = (ReferenceResolution, sortingOrder));
        return root;
    }

    /// <summary>An element covering its parent.</summary>
    public static RectTransform Stretch(SceneObject parent, string name) =>
        Element(parent, name, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

    public static RectTransform Centred(SceneObject parent, string name, Vector2 position, Vector2 size) =>
        Element(parent, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, size);

    public static RectTransform Element(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta) =>
        parent.AddChild(name).AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Pivot = pivot;
            r.AnchoredPosition = position;
            r.SizeDelta = sizeDelta;
        });

    /// <summary>Pins the element to one point of its parent (as fractions), its pivot at the same spot of itself, moved by <paramref name="position"/>.</summary>
    public static RectTransform AnchorAt(this RectTransform rect, Vector2 anchor, Vector2 position)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        return rect;
    }

    public static Image Image(RectTransform rect, Color color, float cornerRadius = 0f, bool catchesPointer = true) =>
        rect.SceneObject.AddComponent<Image>(i => (i.Color, i.CornerRadius, i.RaycastTarget) = (color, cornerRadius, catchesPointer));

    public static TextLabel Label(SceneObject parent, string name, string text, float fontSize, Vector2 position, Vector2 box, Color color) =>
        Centred(parent, name, position, box).SceneObject.AddComponent<TextLabel>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Color = color;
            l.RaycastTarget = false;
        });

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 position, Vector2 size, Color color, Action onClick, Component target)
    {
        var rect = Centred(parent, name, position, size);
        Image(rect, color, size.Y / 2f);
        var button = rect.SceneObject.AddComponent<Button>();
        button.OnClick.Add(onClick, target);
        Label(rect.SceneObject, "Caption", caption, size.Y * 0.42f, Vector2.Zero, size, Palette.Paper);
        return button;
    }
}

/// <summary>The colours of the game's screens.</summary>
internal static class Palette
{
    public static readonly Color Night = Color.FromHex("1B2440");
    public static readonly Color Paper = Color.FromHex("F7F3EA");
    public static readonly Color Ink = Color.FromHex("263047");
    public static readonly Color Track = Color.FromHex("2E3A5C");
    public static readonly Color Gold = Color.FromHex("FFC233");
    public static readonly Color Go = Color.FromHex("4CC38A");
    public static readonly Color Stop = Color.FromHex("FF8A4C");

    /// <summary>Secondary text on paper.</summary>
    public static readonly Color Muted = Color.FromHex("6B7489");

    /// <summary>An unearned star, an empty track on paper.</summary>
    public static readonly Color Faint = Color.FromHex("DAD3C3");

    /// <summary>The last seconds of the timer.</summary>
    public static readonly Color Alarm = Color.FromHex("F0474F");

    /// <summary>Behind a panel: the level shows through, dimmed.</summary>
    public static readonly Color Dim = Night with { A = 0.62f };

    /// <summary>Behind the HUD's readouts, so they read over any floor.</summary>
    public static readonly Color Chip = Night with { A = 0.72f };
}
