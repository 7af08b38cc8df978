/*
 * Checks the camera's conversions between world points, screen pixels and rays, then uses them to
 * judge where a virtual camera puts its target. MakeCamera builds a camera on its own scene object
 * for each test. The conversion tests read it straight away, while the virtual camera test has to
 * step the host first, so that the blender can move the real camera to the virtual one's pose.
 */
using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Scootaway.Platform.Rendering.Cameras;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Platform.Rendering;

public sealed class CameraConversionTests : HostedTest
{
    /// <summary>
    /// The rows go from a plain tilt to a nearly vertical view (89 degrees) and one with roll. Each
    /// world point has to lie in front of its camera and inside the picture, because the test also
    /// checks the pixel against the screen's bounds.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> Poses => new()
    {
        // camera position, Euler angles, field of view, world point
        { new Vector3(0, 14, -9), new Vector3(51, 0, 0), 41f, new Vector3(1.5f, 0f, 2f) },
        { new Vector3(3, 20, -12), new Vector3(60, 25, 0), 60f, new Vector3(6f, 1f, -2f) },
        { new Vector3(0, 30, 0), new Vector3(89, 0, 0), 30f, new Vector3(2f, 0f, -3f) },
        { new Vector3(-5, 2, -5), new Vector3(10, 45, 5), 75f, new Vector3(-1f, 2.5f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void APointTakenToTheScreenAndBackAsARayLandsWithinAPixel(Vector3 position, Vector3 euler, float fov, Vector3 world)
    {
        var camera = MakeCamera(position, euler, fov);

        var screen = camera.WorldToScreenPoint(world);
        // The screen point's Z is its depth, which the ray has no need of but ScreenToWorldPoint
        // below does, to get back to one point.
        var ray = camera.ScreenPointToRay(screen);

        Assert.InRange(screen.X, 0f, camera.PixelWidth);
        Assert.InRange(screen.Y, 0f, camera.PixelHeight);
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // The point on the ray nearest the world point, taken to the screen again, is the same pixel.
        float along = Vector3.Dot(world - ray.Origin, ray.Direction);
        var back = camera.WorldToScreenPoint(ray.GetPoint(along));
        Assert.True(Vector2.Distance(new Vector2(screen.X, screen.Y), new Vector2(back.X, back.Y)) < 1f, $"{screen} vs {back}");
        // Since along is the projection of the world point onto a ray of unit length, this
        // distance is the ray's sideways miss in world units.
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 0.01f);
        Assert.Equal(world.X, camera.ScreenToWorldPoint(screen).X, 3);
    }

    [Fact]
    public void APointBehindTheCameraHasNegativeDepthAndAnOffScreenSizeChangesThePixels()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, 60f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0f);

        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 5));
        // A point straight ahead falls on the middle of the picture: 540 by 960 gives (270, 480),
        // and the override of 1000 by 500 gives (500, 250).
        Assert.Equal(new Vector2(270, 480), new Vector2(centre.X, centre.Y));
        camera.OverrideRenderSize((1000, 500));
        var wide = camera.WorldToScreenPoint(new Vector3(0, 0, 5));
        Assert.Equal(new Vector2(500, 250), new Vector2(wide.X, wide.Y));
        // Null drops the override, so the width goes back to 540.
        camera.OverrideRenderSize(null);
        Assert.Equal(540, camera.PixelWidth);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.5f, 0.7f)]
    [InlineData(0.5f, 0.4f)]
    [InlineData(0.3f, 0.65f)]
    public void AVirtualCameraFramesItsLookAtTargetAtTheScreenPositionAskedFor(float screenX, float screenY)
    {
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(2f, 0f, 5f);
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, 41f);
        camera.SceneObject.AddComponent<CameraBlender>();
        var vcam = new SceneObject("Virtual").AddComponent<VirtualCamera>(v =>
        {
            (v.Follow, v.LookAt, v.FollowOffset, v.FieldOfView, v.ScreenX, v.ScreenY) = (target.Transform, target.Transform, new Vector3(0, 12, -8), 41f, screenX, screenY);
        });
        Host.Step();

        // The offset is added along the world axes and reached within a single step: (2, 0, 5)
        // plus (0, 12, -8) is (2, 12, -3).
        Assert.Equal(target.Transform.Position + vcam.FollowOffset, camera.Transform.Position);
        var onScreen = camera.WorldToScreenPoint(target.Transform.Position);
        Assert.Equal(screenX * camera.PixelWidth, onScreen.X, 0.5f);
        // Screen positions are fractions of the picture with Y rising from the bottom, so (0.3,
        // 0.65) means pixel (162, 624), met here to within half a pixel.
        Assert.Equal(screenY * camera.PixelHeight, onScreen.Y, 0.5f);
    }

    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov)
    {
        var o = new SceneObject("Camera");
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        return o.AddComponent<Camera>(c => c.FieldOfView = fov);
    }
}
