/*
 * Assembles canvases and elements for UI tests out of scene objects and components. The element
 * helpers build on one another: Element attaches a child with a RectTransform, Centred fixes its
 * anchors and pivot at one half, Panel and Label add a drawing component to that, and Button puts
 * a Button on a Panel's object. They return the component added last, and its SceneObject serves
 * as the parent for nested elements.
 */
using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;

namespace Scootaway.Tests.Support;

/// <summary>Small helpers that build UI trees the way a scene would.</summary>
internal static class UiBuilder
{
    /// <summary>
    /// The event system gets an object of its own, outside the canvas. Pass false for a second
    /// canvas, or another EventSystem is added.
    /// </summary>
    public static Canvas Canvas(string name = "Canvas", bool withEvents = true)
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        if (withEvents) new SceneObject("EventSystem").AddComponent<EventSystem>();
        return canvas;
    }

    /// <summary>
    /// Where both anchors coincide, sizeDelta is the element's whole size, which Centred relies on.
    /// </summary>
    public static RectTransform Element(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var rect = parent.AddChild(name).AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;
        return rect;
    }

    /// <summary>A centred element of the given size at the given offset from its parent's centre.</summary>
    public static RectTransform Centred(SceneObject parent, string name, Vector2 position, Vector2 size) =>
        Element(parent, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, size);

    public static Image Panel(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, float cornerRadius = 0f)
    {
        var image = Centred(parent, name, position, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Button Button(SceneObject parent, string name, Vector2 position, Vector2 size, List<string>? clicks = null)
    {
        var image = Panel(parent, name, position, size, Color.White, 24f);
        var button = image.SceneObject.AddComponent<Button>();
        // Logs the button's own name, so buttons sharing one list show their click order: A, then
        // B, leaves "A", "B".
        if (clicks is not null) button.OnClick.Add(() => clicks.Add(name));
        return button;
    }

    public static TextLabel Label(SceneObject parent, string name, string text, float size, Vector2 position, Vector2 box, Color color)
    {
        var label = Centred(parent, name, position, box).SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        return label;
    }

    /// <summary>The screen pixel at the centre of an element.</summary>
    public static Vector2 ScreenCentre(Component element) => element.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
}
