using System.Numerics;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.UI;

/// <summary>
/// Lines its active children up, each at its own size: top to bottom (a vertical stack, centred across) or left
/// to right (a horizontal one, centred along its length), with a gap between them and padding at the start.
/// It places them before every drawing, so a child switched on or off closes the gap at once.
/// </summary>
public sealed class StackLayout : Component
{
    public RectTransform.Axis Axis { get; set; } = RectTransform.Axis.Vertical;

    /// <summary>Canvas units between two children.</summary>
    public float Spacing { get; set; }

    /// <summary>Canvas units before the first child (from the top of a vertical stack), and after the last when fitting.</summary>
    public float Padding { get; set; }

    /// <summary>A vertical stack takes the height of its children, so a card is as tall as what it holds.</summary>
    public bool FitContent { get; set; }

    /// <summary>At once when shown, so a panel that opens is laid out in its first frame.</summary>
    protected override void OnEnable() => Arrange();

    protected override void LateUpdate() => Arrange();

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        bool vertical = Axis == RectTransform.Axis.Vertical;
        float offset = Padding;
        if (!vertical)
        {
            float total = 0f;
            int count = 0;
            foreach (var child in Transform.Children)
            {
                if (!child.SceneObject.ActiveSelf || child.SceneObject.GetComponent<RectTransform>() is not { } r) continue;
                total += r.SizeDelta.X;
                count++;
            }
            total += Spacing * Math.Max(0, count - 1);
            float width = SceneObject.GetComponent<RectTransform>()?.Size.X ?? total;
            offset = (width - total) / 2f;
        }
        foreach (var child in Transform.Children)
        {
            if (!child.SceneObject.ActiveSelf || child.SceneObject.GetComponent<RectTransform>() is not { } rect) continue;
            if (vertical)
            {
                rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
                rect.Pivot = new Vector2(0.5f, 1f);
                rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -offset);
                offset += rect.SizeDelta.Y + Spacing;
            }
            else
            {
                rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
                rect.Pivot = new Vector2(0f, 0.5f);
                rect.AnchoredPosition = new Vector2(offset, rect.AnchoredPosition.Y);
                offset += rect.SizeDelta.X + Spacing;
            }
        }
        if (vertical && FitContent && SceneObject.GetComponent<RectTransform>() is { } own)
        {
            // The last child added a gap after itself; the padding closes the stack instead.
            float height = offset > Padding ? offset - Spacing + Padding : 2f * Padding;
            own.SizeDelta = own.SizeDelta with { Y = height };
        }
    }
}
