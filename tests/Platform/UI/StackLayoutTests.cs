/*
 * Checks how a stack layout places its children along one axis and, when told to, resizes itself
 * to fit them. The stack is built first, children are added under it, and a frame or a direct call
 * arranges them before the rectangles are read. Sizes are set in canvas units but compared in
 * pixels, so distances are halved.
 */
using System.Numerics;
using Scootaway.Platform.UI;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Platform.UI;

public sealed class StackLayoutTests : HostedTest
{
    // The host's 540×960 window over the 1080×1920 reference: half a pixel a unit, y counted up from the bottom.
    private static RectTransform Child(RectTransform stack, string name, Vector2 size) => UiBuilder.Centred(stack.SceneObject, name, Vector2.Zero, size);

    [Fact]
    public void AVerticalStackPlacesItsShownChildrenTopDownAndTakesTheirHeight()
    {
        var canvas = UiBuilder.Canvas(withEvents: false);
        var stack = UiBuilder.Centred(canvas.SceneObject, "Card", Vector2.Zero, new Vector2(800f, 100f));
        var layout = stack.SceneObject.AddComponent<StackLayout>(s => (s.Spacing, s.Padding, s.FitContent) = (20f, 40f, true));
        var first = Child(stack, "First", new Vector2(600f, 100f));
        var hidden = Child(stack, "Hidden", new Vector2(600f, 300f));
        var second = Child(stack, "Second", new Vector2(400f, 60f));
        hidden.SceneObject.SetActive(false);
        Host.Step();

        // 40 + 100 + 20 + 60 + 40: the hidden child leaves no gap.
        Assert.Equal(260f, stack.SizeDelta.Y);
        var card = stack.ScreenRect;
        // The 40-unit padding is 20 pixels at the top, and the 20-unit spacing below is 10 pixels
        // between children.
        Assert.Equal(card.Max.Y - 20f, first.ScreenRect.Max.Y, 3);
        Assert.Equal(first.ScreenRect.Min.Y - 10f, second.ScreenRect.Max.Y, 3);
        // The second child is narrower than the first, so matching centres show that children are
        // centred across the stack.
        Assert.Equal(card.Center.X, second.ScreenRect.Center.X, 3);

        hidden.SceneObject.SetActive(true);
        // Arranged directly, without waiting for a frame. The shown child adds its 300 and one
        // more gap: 260 + 300 + 20 = 580.
        layout.Arrange();
        Assert.Equal(580f, stack.SizeDelta.Y);
        // The child takes its place in sibling order, between the other two, and pushes the second
        // one down.
        Assert.Equal(hidden.ScreenRect.Min.Y - 10f, second.ScreenRect.Max.Y, 3);
    }

    [Fact]
    public void AHorizontalStackCentresItsRowAndKeepsEachChildsHeight()
    {
        var canvas = UiBuilder.Canvas(withEvents: false);
        var row = UiBuilder.Centred(canvas.SceneObject, "Row", Vector2.Zero, new Vector2(1000f, 200f));
        // Content fitting is not requested, so the row keeps its 1000 units and the spare width is
        // shared between both ends.
        row.SceneObject.AddComponent<StackLayout>(s => (s.Axis, s.Spacing) = (RectTransform.Axis.Horizontal, 40f));
        var left = Child(row, "Left", new Vector2(300f, 100f));
        var right = Child(row, "Right", new Vector2(300f, 150f));
        Host.Step();

        // 300 + 40 + 300 = 640 of 1000: 180 units free on each side.
        var box = row.ScreenRect;
        Assert.Equal(box.X + 90f, left.ScreenRect.X, 3);
        Assert.Equal(left.ScreenRect.Max.X + 20f, right.ScreenRect.X, 3);
        Assert.Equal(box.Center.Y, right.ScreenRect.Center.Y, 3);
        // 150 units is 75 pixels: the child is not stretched to the row's height of 200.
        Assert.Equal(75f, right.ScreenRect.Height, 3);
    }
}
