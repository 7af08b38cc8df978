/*
 * Checks the arithmetic that turns anchors, pivots, sizes and scales into screen rectangles, and
 * the conversions between screen, world and local points. Rectangles are built on a canvas whose
 * scale factor comes from the window size, then read back in pixels with y counted up from the
 * bottom. These results are computed on demand, so the tests read them without stepping a frame.
 * The camera tests switch the same canvas from overlay to a plane in front of a camera.
 */
using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Scootaway.Platform.UI;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Platform.UI;

public sealed class LayoutTests : HostedTest
{
    /// <summary>
    /// A 540×960 window over the 1080×1920 reference: half a pixel per canvas unit. Each row: anchor min, anchor max,
    /// pivot, anchored position, size delta, and the expected screen rectangle (x, y from the bottom, width, height).
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 220f, 455f, 100f, 50f)] // centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 5f, 10f, 50f, 25f)] // bottom-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 485f, 925f, 50f, 25f)] // top-right corner, inset
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -100f, -200f, 25f, 50f, 490f, 860f)] // stretched with margins
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 0f, 480f, 540f, 50f)] // full width, pivot at its bottom
    [InlineData(0.5f, 1f, 0.5f, 1f, 0.5f, 1f, 0f, -40f, 300f, 120f, 195f, 880f, 150f, 60f)] // top centre, hanging down
    [InlineData(0f, 0f, 0.5f, 1f, 0f, 0.5f, 30f, 0f, 0f, 0f, 15f, 0f, 270f, 960f)] // left half, shifted right
    public void AnchorsAndPivotPlaceTheRectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float width, float height)
    {
        var canvas = UiBuilder.Canvas(withEvents: false);
        // Size delta is added to the span between the anchors. In the stretched row that span is
        // 1080×1920, so −100 and −200 leave 980×1720 units, or 490×860 pixels, with margins of 25
        // and 50 pixels. Where the anchors coincide the span is zero and size delta is the size
        // itself.
        var rect = UiBuilder.Element(canvas.SceneObject, "e", new(minX, minY), new(maxX, maxY), new(pivotX, pivotY), new(posX, posY), new(sizeX, sizeY));
        AssertRect(new Rect(x, y, width, height), rect.ScreenRect);
    }

    [Fact]
    public void AChildLaysOutInsideItsParentAndScalesAboutItsPivot()
    {
        var canvas = UiBuilder.Canvas(withEvents: false);
        // A 400×200 panel whose pivot is its bottom-left corner, at canvas (100, 100).
        var panel = UiBuilder.Element(canvas.SceneObject, "panel", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100f, 100f), new(400f, 200f));
        // Anchored to the panel's left edge over its full height: 200 − 20 = 180 units, centred,
        // which leaves 10 at the bottom. The lower edge is at 100 + 10 = 110 units, or 55 pixels.
        var fill = UiBuilder.Element(panel.SceneObject, "fill", new(0f, 0f), new(0f, 1f), new(0f, 0.5f), Vector2.Zero, new(100f, -20f));
        AssertRect(new Rect(50f, 55f, 50f, 90f), fill.ScreenRect);
        Assert.Equal(new Vector2(100f, 180f), fill.Size);

        // The pivot is on the left edge, so the extra width grows to the right and x stays at 50.
        fill.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 300f);
        AssertRect(new Rect(50f, 55f, 150f, 90f), fill.ScreenRect);

        // The panel scales about its bottom-left pivot, so x stays put while the 10-unit gap below
        // the fill becomes 20: (100 + 20) / 2 = 60 pixels. The screen scale is 0.5 × 2 = 1.
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        AssertRect(new Rect(50f, 60f, 300f, 180f), fill.ScreenRect);
        Assert.Equal(new Vector2(1f, 1f), fill.ScreenScale);
    }

    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1920, 1080, 0.5625f)] // a landscape window: the portrait layout still fits in height
    [InlineData(1080, 960, 0.5f)]
    public void TheScaleFactorFollowsTheWindow(int width, int height, float expected)
    {
        // The window size is set before the canvas is built. The factor is the smaller of width /
        // 1080 and height / 1920: for 1920×1080 these are 1.78 and 0.5625.
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        var canvas = UiBuilder.Canvas(withEvents: false);
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(width, height) / expected, canvas.Size);
    }

    [Fact]
    public void ScreenPointsConvertToLocalPointsWithAndWithoutACamera()
    {
        var canvas = UiBuilder.Canvas(withEvents: false);
        var rect = UiBuilder.Element(canvas.SceneObject, "base", Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), new(300f, 400f), new(200f, 200f));
        // The pivot is at (300, 400) units, pixel (150, 200). The point is 10 pixels further each
        // way, which is 20 units in the rectangle's own space.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(160f, 210f), null, out var local));
        Assert.Equal(new Vector2(20f, 20f), local);
        // Without a camera, world positions on the canvas are already screen pixels.
        Assert.Equal(new Vector2(150f, 200f), RectTransformUtility.WorldToScreenPoint(null, rect.Position));

        var cameraObject = new SceneObject("camera");
        // Moved and turned on two axes, so the expected pixels come out only if both the camera's
        // position and its rotation are applied.
        cameraObject.Transform.Position = new Vector3(3f, 8f, -6f);
        cameraObject.Transform.LocalEulerAngles = new Vector3(35f, 20f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = 10f;

        // The pivot lies on the canvas plane, 10 units in front of the camera, and projects back to its pixel.
        var world = rect.Position;
        // Projecting onto the forward vector measures depth from the camera, not the straight-line
        // distance to the pivot.
        Assert.Equal(10f, Vector3.Dot(world - cameraObject.Transform.Position, cameraObject.Transform.Forward), 3);
        var screen = RectTransformUtility.WorldToScreenPoint(camera, world);
        Assert.Equal(150f, screen.X, 2);
        Assert.Equal(200f, screen.Y, 2);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(160f, 210f), camera, out local));
        Assert.Equal(20f, local.X, 2);
        Assert.Equal(20f, local.Y, 2);
    }

    [Fact]
    public void ConversionFailsForARectangleScaledToNothingOrACameraFacingAway()
    {
        var canvas = UiBuilder.Canvas(withEvents: false);
        var rect = UiBuilder.Centred(canvas.SceneObject, "flat", Vector2.Zero, new(100f, 100f));
        // Zero width cannot be inverted: every local x lands on the same screen x, so no single
        // local point exists.
        rect.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(10f, 10f), null, out _));

        // Restored so that the camera is the only possible cause of the second failure.
        rect.Transform.LocalScale = Vector3.One;
        var planeCamera = new SceneObject("ui camera").AddComponent<Camera>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = planeCamera;
        var other = new SceneObject("other camera");
        // Turned half round from the canvas's camera, so the canvas plane lies behind it and a ray
        // through the window's centre does not meet it.
        other.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(270f, 480f), other.AddComponent<Camera>(), out _));
    }

    /// <summary>
    /// Compares field by field to three decimals, since scaling and pivot arithmetic can leave
    /// small rounding differences.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
