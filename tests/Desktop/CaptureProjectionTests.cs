/*
 * Draws a red and a green marker with the raylib renderer, saves the picture as PNG files, and
 * compares the centre of each colour with the point Camera.WorldToScreenPoint gives. It does this
 * twice: for a 540x960 window screenshot and for a 320x200 off-screen capture. AssertMarkers does
 * the comparison and Centroid finds the drawn centre. The window must exist before the renderer is
 * made, and the renderer is disposed before the window closes.
 */
using System.Numerics;
using Raylib_cs;
using Scootaway.Desktop.Rendering;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Scootaway.Tests.Support;
using Xunit;
using static Raylib_cs.Raylib;
using Camera = Scootaway.Platform.Rendering.Camera;
using Color = Scootaway.Platform.Core.Color;
using Material = Scootaway.Platform.Rendering.Material;
using Mesh = Scootaway.Platform.Rendering.Mesh;

namespace Scootaway.Tests.Desktop;

/// <summary>Markers drawn by the real renderer land where the camera's conversions say, in the window and off-screen.</summary>
[Collection(ProcessWide.Name)]
public sealed class CaptureProjectionTests : HostedTest
{
    /// <summary>
    /// Portrait here against 320x200 landscape for the off-screen capture: width over height is
    /// 0.5625 in one and 1.6 in the other, so a projection that kept the window's shape would miss
    /// in the second check.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>
    /// Both points lie on the plane y = 0 but differ in x and z, so an error in scale or a mirrored
    /// axis moves at least one marker away from its projection.
    /// </summary>
    private static readonly Vector3 RedPoint = new(0f, 0f, 0f);
    private static readonly Vector3 GreenPoint = new(4f, 0f, 3f);

    [WindowFact]
    public void MarkersLandOnTheirProjectedPixelsInTheWindowAndInAnOffScreenCaptureOfItsOwnSize()
    {
        // A tilted camera, so the check covers the perspective and not only a straight top-down view.
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(-2f, 16f, -10f);
        cameraObject.Transform.LookAt(new Vector3(1f, 0f, 1f));
        var camera = cameraObject.AddComponent<Camera>(c => (c.FieldOfView, c.Background) = (45f, Color.Black));
        Marker(RedPoint, Color.Red);
        Marker(GreenPoint, Color.Green);

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(Width, Height, "capture projection");
        Assert.True(IsWindowReady());
        string folder = Path.Combine(Path.GetTempPath(), $"scootaway-capture-{Environment.ProcessId}");
        try
        {
            using (var renderer = new RaylibRenderer())
            {
                Engine.Renderer = renderer;
                var capture = Engine.GetSystem<ScreenCapture>();
                capture.Backend = renderer;
                // One frame is stepped with the renderer in place before a screenshot is asked
                // for.
                Host.Step();

                string window = Path.Combine(folder, "window.png");
                Assert.True(capture.CaptureScreenshot(window));
                // The window screenshot is read only after one more step, whereas the off-screen
                // capture below is read straight after its call.
                Host.Step();
                AssertMarkers(window, camera, Width, Height);

                string offScreen = Path.Combine(folder, "thumbnail.png");
                Assert.True(capture.CaptureCamera(camera, 320, 200, offScreen));
                // AssertMarkers projects through this same camera, so the camera has to work in
                // the image's 320x200 pixels while the expected points are computed. The override
                // is cleared again afterwards.
                camera.OverrideRenderSize((320, 200));
                AssertMarkers(offScreen, camera, 320, 200);
                camera.OverrideRenderSize(null);
                // The engine lets go of the renderer before the using block disposes it, so no
                // later engine call reaches a disposed object.
                Engine.Renderer = null;
            }
        }
        finally
        {
            CloseWindow();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static void Marker(Vector3 at, Color color)
    {
        var marker = new SceneObject("Marker");
        marker.Transform.Position = at;
        var material = new Material("Marker", color) { Shading = Shading.Unlit };
        marker.AddComponent<MeshRenderer>(r => (r.Mesh, r.Material) = (Mesh.Plane(0.3f), material));
    }

    private static void AssertMarkers(string path, Camera camera, int width, int height)
    {
        var (pixels, imageWidth, imageHeight) = PngInspector.Load(path);
        // The size is checked first because Centroid indexes the pixels with the expected width; a
        // different width would shear the rows.
        Assert.Equal((width, height), (imageWidth, imageHeight));
        // The limits leave room for slight colour differences, yet no pixel can pass both tests:
        // red needs R above 200, and green needs R below 60.
        foreach (var (point, isColour) in new (Vector3, Func<Raylib_cs.Color, bool>)[]
        {
            (RedPoint, c => c.R > 200 && c.G < 60 && c.B < 60),
            (GreenPoint, c => c.G > 200 && c.R < 60 && c.B < 60),
        })
        {
            var expected = camera.WorldToScreenPoint(point);
            var found = Centroid(pixels, width, height, isColour);
            Assert.True(found.HasValue, $"no marker for {point} in {path}");
            // The image's rows run from the top; screen points count from the bottom.
            var drawn = new Vector2(found.Value.X, height - found.Value.Y);
            // In a 960 pixel high image a centre found at row 100.5 becomes 859.5 from the bottom.
            // The drawn centre may then lie up to 1.5 pixels from the projected point.
            Assert.True(Vector2.Distance(drawn, new Vector2(expected.X, expected.Y)) <= 1.5f, $"{point}: drawn at {drawn}, projected to {expected} in {path}");
        }
    }

    /// <summary>The centre of the matching pixels, in image coordinates of pixel centres; null when none match.</summary>
    private static Vector2? Centroid(Raylib_cs.Color[] pixels, int width, int height, Func<Raylib_cs.Color, bool> matches)
    {
        var sum = Vector2.Zero;
        int count = 0;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                if (!matches(pixels[(y * width) + x])) continue;
                // The half moves from a pixel's corner to its centre: a lone match at x = 10, y =
                // 20 gives (10.5, 20.5).
                sum += new Vector2(x + 0.5f, y + 0.5f);
                count++;
            }
        }
        // Without the zero check, no matches would divide a zero vector by zero and give NaN
        // instead of a clear "no marker" failure.
        return count == 0 ? null : sum / count;
    }
}
