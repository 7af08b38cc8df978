using System.Numerics;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.UI;

/// <summary>One graphic as the frame shows it: where on screen, under which canvas groups, and its element's screen pixels per unit.</summary>
public readonly record struct UiVisual(Graphic Graphic, Rect ScreenRect, GroupState Groups, Vector2 ScreenScale);

/// <summary>
/// The engine's UI: its enabled canvases and its event system. Walks the canvases in drawing order (by sorting
/// order, then each tree depth first, children over parents), which is also the order the pointer tests in reverse.
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> sorted = [];
    private readonly List<UiVisual> visuals = [];
    private readonly List<Graphic> graphics = [];

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The enabled event system that came first; the others wait as spares.</summary>
    public EventSystem? EventSystem => eventSystems.Count > 0 ? eventSystems[0] : null;

    private readonly List<EventSystem> eventSystems = [];

    /// <summary>Every drawn graphic of every root canvas, bottom first. The list is reused by the next call.</summary>
    public IReadOnlyList<UiVisual> CollectVisuals()
    {
        visuals.Clear();
        sorted.Clear();
        foreach (var canvas in canvases)
        {
            if (canvas.IsRootCanvas) sorted.Add(canvas);
        }
        // Stable by sorting order, so canvases of equal order keep the order they were enabled in.
        for (int i = 1; i < sorted.Count; i++)
        {
            var c = sorted[i];
            int j = i - 1;
            while (j >= 0 && sorted[j].SortingOrder > c.SortingOrder)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = c;
        }
        foreach (var canvas in sorted) Visit(canvas.SceneObject, GroupState.Open);
        return visuals;
    }

    /// <summary>The topmost of already collected visuals under a screen point that catches the pointer, or none.</summary>
    internal static Graphic? TopmostAt(IReadOnlyList<UiVisual> visuals, Vector2 screenPoint)
    {
        for (int i = visuals.Count - 1; i >= 0; i--)
        {
            var v = visuals[i];
            if (!v.Graphic.RaycastTarget || !v.Groups.CatchesPointer) continue;
            if (v.ScreenRect.Contains(screenPoint)) return v.Graphic;
        }
        return null;
    }

    internal void Add(Canvas canvas) => canvases.Add(canvas);

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    internal void Add(EventSystem system) => eventSystems.Add(system);

    internal void Remove(EventSystem system) => eventSystems.Remove(system);

    private void Visit(SceneObject node, GroupState above)
    {
        if (!node.ActiveInHierarchy) return;
        var groups = node.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group ? above.With(group) : above;
        graphics.Clear();
        node.GetComponents(graphics);
        foreach (var graphic in graphics)
        {
            if (!graphic.IsActiveAndEnabled) continue;
            var (screenRect, scale) = graphic.RectTransform.ScreenPlacement();
            visuals.Add(new UiVisual(graphic, screenRect, groups, scale));
        }
        foreach (var child in node.Transform.Children) Visit(child.SceneObject, groups);
    }
}
