/*
 * Checks how the game camera eases towards its current orientation and what it layers on top: the
 * open and close moves, the shake and the fade. The constructor builds a camera with no blender
 * and runs one frame, so tests begin with the default orientation already applied. They then swap
 * currentOrientation or start an effect, step the host and compare the pose with values worked out
 * by hand. One test puts a blender on the same object, where the blender sets the pose and the
 * game camera supplies only its move and shake.
 */
using System.Numerics;
using Scootaway.Game.Cameras;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Scootaway.Platform.Rendering.Cameras;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Cameras;

/// <summary>A game camera on its own camera object, with a fade sprite in front of it and no blender.</summary>
public sealed class GameCameraTests : HostedTest
{
    private readonly GameCamera gameCamera;
    private readonly Camera camera;
    private readonly SpriteRenderer fade;

    public GameCameraTests()
    {
        var o = new SceneObject("Main Camera");
        camera = o.AddComponent<Camera>();
        var fadeObject = o.AddChild("Fade");
        fade = fadeObject.AddComponent<SpriteRenderer>(s => s.Color = Color.Black);
        // Starts hidden with full alpha, so a test can tell whether a call to HideFade changed
        // anything.
        fadeObject.SetActive(false);
        gameCamera = o.AddComponent<GameCamera>(g =>
        {
            g.fade = fade;
            g.currentOrientation = new CameraOrientation();
        });
        // Uses up the first frame, which takes the orientation whole; later changes of orientation
        // are eased.
        Host.Step();
    }

    [Fact]
    public void TheDefaultOrientationAndItsCopy()
    {
        var followed = new SceneObject("Thief").Transform;
        var orientation = new CameraOrientation { transform = followed };
        Assert.Equal((Vector3.Zero, new Vector3(51f, 0f, 0f), 8f, 41f), (orientation.offset, orientation.rotation, orientation.distance, orientation.fieldOfView));
        // Copied from an orientation whose values all differ from the defaults, so a field that
        // the copy missed would show.
        var copy = new CameraOrientation(new CameraOrientation(new Vector3(1f, 2f, 3f), new Vector3(60f, 10f, 0f), 12f, 35f) { transform = followed });
        Assert.Equal((new Vector3(1f, 2f, 3f), new Vector3(60f, 10f, 0f), 12f, 35f), (copy.offset, copy.rotation, copy.distance, copy.fieldOfView));
        Assert.Same(followed, copy.transform);
    }

    [Fact]
    public void BeforeTheFirstFrameItTakesTheOrientationWhole()
    {
        Assert.Equal(41f, camera.FieldOfView);
        Assert.Equal(8f, gameCamera.Distance);
        AssertRotation(MathUtil.FromEuler(51f, 0f, 0f), gameCamera.Rotation);
    }

    /// <summary>
    /// 5 × 1/60 = 1/12, so after n frames (11/12)^n of the gap is left. After the first frame x is
    /// 12 / 12 = 1, the distance has gone from 8 to 9 and the field of view from 41 to 43.
    /// </summary>
    [Fact]
    public void AtSpeedFiveAndSixtyFramesEachValueCoversATwelfthOfItsGapPerFrame()
    {
        var followed = new SceneObject("Thief").Transform;
        followed.Position = new Vector3(12f, 0f, 24f);
        gameCamera.currentOrientation = new CameraOrientation(new Vector3(0f, 6f, 0f), new Vector3(51f, 0f, 0f), 20f, 65f) { transform = followed };
        for (int frame = 1; frame <= 3; frame++)
        {
            Host.Step();
            float left = MathF.Pow(11f / 12f, frame);
            Assert.Equal(12f * (1f - left), gameCamera.targetPosition.X, 4);
            Assert.Equal(24f * (1f - left), gameCamera.targetPosition.Z, 4);
            Assert.Equal(6f * (1f - left), gameCamera.Offset.Y, 4);
            Assert.Equal(20f - (12f * left), gameCamera.Distance, 4);
            Assert.Equal(65f - (24f * left), camera.FieldOfView, 4);
        }
    }

    [Fact]
    public void OneLongFrameLandsEveryValueExactly()
    {
        var followed = new SceneObject("Thief").Transform;
        followed.Position = new Vector3(3.3f, 0.7f, -9.1f);
        var orientation = new CameraOrientation(new Vector3(0.1f, 6.3f, -0.7f), new Vector3(63f, 17f, 0f), 13.7f, 52.3f) { transform = followed };
        gameCamera.currentOrientation = orientation;
        // 5 × 0.5 = 2.5 is more than the whole gap, so the step has to stop at the goal. The
        // uneven values are compared without tolerance, which would expose a rounding error left
        // by the easing.
        Host.FrameTime = 0.5f;
        Host.Step();
        Assert.Equal(followed.Position, gameCamera.targetPosition);
        Assert.Equal(orientation.offset, gameCamera.Offset);
        Assert.Equal(13.7f, gameCamera.Distance);
        Assert.Equal(52.3f, camera.FieldOfView);
        Assert.Equal(MathUtil.FromEuler(orientation.rotation), gameCamera.Rotation);
    }

    [Fact]
    public void AnOrientationThatFollowsNothingKeepsTheFollowedPosition()
    {
        // Sets the followed position directly, without easing. The orientation below has no
        // transform, so 30 frames must not pull the position anywhere.
        gameCamera.SnapTargetPosition(new Vector3(4f, 0f, 2f));
        gameCamera.currentOrientation = new CameraOrientation(Vector3.Zero, new Vector3(40f, 0f, 0f), 10f, 50f);
        Host.Step(30);
        Assert.Equal(new Vector3(4f, 0f, 2f), gameCamera.targetPosition);
    }

    /// <summary>
    /// The position is target + offset + (0, 0, -distance) turned by the angles. In the third row a
    /// yaw of 90 turns (0, 0, -4) into (-4, 0, 0), and the offset lifts it to (-4, 1, 0).
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float, Vector3> Poses => new()
    {
        // target, offset, angles, distance → position
        { Vector3.Zero, Vector3.Zero, new Vector3(90f, 0f, 0f), 10f, new Vector3(0f, 10f, 0f) },
        { new Vector3(1f, 0f, 2f), Vector3.Zero, Vector3.Zero, 10f, new Vector3(1f, 0f, -8f) },
        { Vector3.Zero, new Vector3(0f, 1f, 0f), new Vector3(0f, 90f, 0f), 4f, new Vector3(-4f, 1f, 0f) },
        { new Vector3(0f, 0f, 5f), Vector3.Zero, new Vector3(51f, 0f, 0f), 8f, new Vector3(0f, 8f * MathF.Sin(51f * MathUtil.Deg2Rad), 5f - (8f * MathF.Cos(51f * MathUtil.Deg2Rad))) },
        { new Vector3(-2f, 0f, 0f), new Vector3(1f, 2f, 3f), new Vector3(30f, 180f, 0f), 2f, new Vector3(-1f, 2f + 1f, 3f + (2f * MathF.Cos(30f * MathUtil.Deg2Rad))) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void ItStandsBackFromTheFollowedPointAlongItsView(Vector3 target, Vector3 offset, Vector3 angles, float distance, Vector3 position)
    {
        gameCamera.SnapTargetPosition(target);
        gameCamera.currentOrientation = new CameraOrientation(offset, angles, distance, 40f);
        // Half a second is long enough to reach the orientation in a single step, so the pose can
        // be compared at once.
        Host.FrameTime = 0.5f;
        Host.Step();
        AssertNear(position, gameCamera.Transform.Position);
        AssertRotation(MathUtil.FromEuler(angles), gameCamera.Transform.Rotation);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void TheOpenMoveHoldsItsHeightThenComesDownOnRealTime(float timeScale)
    {
        // At scale 0 game time stands still, so the move can finish only if it runs on real time.
        Host.Time.TimeScale = timeScale;
        gameCamera.OpenGameTransition();
        for (int frame = 0; frame < 11; frame++)
        {
            // Checked before each step, so the full height is seen from the call itself until ten
            // frames later. The steps in this test add up to 11 + 25 + 24 = 60, one second.
            Assert.Equal(GameCamera.CLOSED_OFFSET, gameCamera.AnimationOffset);
            Host.Step();
        }
        Host.Step(25);
        Assert.InRange(gameCamera.AnimationOffset.Y, 1f, 9f);
        Host.Step(24);
        Assert.Equal(Vector3.Zero, gameCamera.AnimationOffset);
    }

    [Fact]
    public void TheCloseMoveReplacesTheOpenMoveAndRisesInASecond()
    {
        gameCamera.OpenGameTransition();
        Host.Step(30);
        gameCamera.CloseGameTransition();
        // The close move starts from the bottom at once, not from the height the open move had
        // reached after 30 frames.
        Assert.True(gameCamera.AnimationOffset.Y < 0.1f);
        Host.Step(30);
        Assert.InRange(gameCamera.AnimationOffset.Y, 4f, 6f);
        Host.Step(30);
        Assert.Equal(GameCamera.CLOSED_OFFSET, gameCamera.AnimationOffset);
        // The same pose rule as in play, with the default distance of 8 and the raised offset
        // added on top.
        AssertNear(gameCamera.targetPosition + GameCamera.CLOSED_OFFSET + Vector3.Transform(new Vector3(0f, 0f, -8f), gameCamera.Rotation), gameCamera.Transform.Position);
    }

    [Theory]
    [InlineData(0.35f, 0.3f, 3f, 1f / 60f)]
    [InlineData(1f, 2f, 10f, 1f / 60f)]
    [InlineData(0.35f, 0.3f, 3f, 0.1f)]
    public void AShakeStaysWithinItsPowerAndIsAtRestExactlyAfterItsDuration(float duration, float posPower, float rotPower, float frameTime)
    {
        Host.FrameTime = frameTime;
        gameCamera.Shake(duration, posPower, rotPower);
        // Without this the range checks would also pass for a shake that never moved the camera.
        bool moved = false;
        // The frame in which the duration runs out: 0.35 / (1/60) gives 21, and 0.35 / 0.1 = 3.5
        // gives 4. The small subtraction keeps a quotient that lands just above a whole number
        // from rounding up to one frame too many.
        int frames = (int)MathF.Ceiling((duration / frameTime) - 1e-3f);
        for (int frame = 0; frame < frames; frame++)
        {
            Assert.InRange(gameCamera.ShakeOffset.Length(), 0f, posPower + 1e-5f);
            Assert.InRange(MathF.Abs(gameCamera.ShakeRot.Z), 0f, rotPower + 1e-5f);
            Assert.Equal(0f, gameCamera.ShakeRot.X);
            moved |= gameCamera.ShakeOffset != Vector3.Zero;
            Host.Step();
        }
        Assert.True(moved);
        Assert.Equal(Vector3.Zero, gameCamera.ShakeOffset);
        Assert.Equal(Vector3.Zero, gameCamera.ShakeRot);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void AShakeWithNoDurationEndsAtRestAtOnce(float duration)
    {
        // A real shake is left running, so the call with no duration has to clear the offsets of
        // that one as well as add none of its own.
        gameCamera.Shake(0.35f, 0.3f, 3f);
        Host.Step(3);
        gameCamera.Shake(duration, 0.3f, 3f);
        Assert.Equal((Vector3.Zero, Vector3.Zero), (gameCamera.ShakeOffset, gameCamera.ShakeRot));
        Host.Step(3);
        Assert.Equal((Vector3.Zero, Vector3.Zero), (gameCamera.ShakeOffset, gameCamera.ShakeRot));
    }

    [Fact]
    public void TheFadeComesUpToItsAmountAndGoesAgain()
    {
        gameCamera.ShowFade();
        Assert.True(fade.SceneObject.ActiveSelf);
        Host.Step(20);
        // Still on the way up after 20 frames; the amount it settles at is 0.6, not full black.
        Assert.InRange(fade.Color.A, 0.3f, 0.59f);
        Host.Step(30);
        Assert.Equal(0.6f, fade.Color.A, 5);

        gameCamera.HideFade();
        Host.Step(10);
        // After 10 frames the sprite is nearly clear but still active; it is switched off only
        // once the fade has run out.
        Assert.True(fade.SceneObject.ActiveSelf);
        Assert.InRange(fade.Color.A, 0f, 0.1f);
        Host.Step(20);
        Assert.False(fade.SceneObject.ActiveSelf);
        Assert.Equal(0f, fade.Color.A);
    }

    [Fact]
    public void ShowingAShownFadeOrHidingAHiddenOneDoesNothing()
    {
        gameCamera.HideFade();
        Assert.False(fade.SceneObject.ActiveSelf);
        Assert.Equal(1f, fade.Color.A);

        gameCamera.ShowFade();
        Host.Step(60);
        // A restart would bring the alpha back below 0.6, and the single step after it would show
        // that.
        gameCamera.ShowFade();
        Host.Step();
        Assert.Equal(0.6f, fade.Color.A, 5);
    }

    [Fact]
    public void UnderABlenderItLeavesThePlacingToItAndHandsOverTheMoveAndShake()
    {
        var blended = new SceneObject("Blended Camera");
        var blendedCamera = blended.AddComponent<Camera>(c => c.FieldOfView = 30f);
        var blender = blended.AddComponent<CameraBlender>();
        var driven = blended.AddComponent<GameCamera>(g => g.currentOrientation = new CameraOrientation());
        var view = new SceneObject("View");
        view.Transform.SetPositionAndRotation(new Vector3(0f, 12f, -8f), MathUtil.FromEuler(55f, 0f, 0f));
        view.AddComponent<VirtualCamera>(v => v.FieldOfView = 45f);
        driven.OpenGameTransition();
        Host.Step();
        // The view's height of 12 plus the open move's 10. The field of view is the virtual
        // camera's 45, not the 41 of the orientation or the 30 set on the camera.
        Assert.Equal(new Vector3(0f, 22f, -8f), blended.Transform.Position);
        Assert.Equal(45f, blendedCamera.FieldOfView);

        // Lets the open move finish, so the shake is the only thing added to the view in the
        // checks that follow.
        Host.StepSeconds(1f);
        driven.Shake(1f, 0.3f, 3f);
        Host.Step(10);
        // Taking the view's rotation off the front leaves the part added in the camera's own
        // space, which has to equal the shake's rotation.
        var roll = Quaternion.Inverse(view.Transform.Rotation) * blended.Transform.Rotation;
        AssertRotation(MathUtil.FromEuler(driven.ShakeRot), roll);
        Assert.Equal(new Vector3(0f, 12f, -8f) + driven.ShakeOffset, blended.Transform.Position);
        Assert.NotEqual(Vector3.Zero, driven.ShakeOffset);
        Assert.Equal(45f, blendedCamera.FieldOfView);
        Assert.Equal(Vector3.Zero, blender.Transform.Position - blended.Transform.Position);
    }

    [Fact]
    public void TheAuthoringResetGivesEveryStateADefaultOrientation()
    {
        // An entry unlike the default, to show that Reset overwrites existing states as well as
        // adding the absent ones.
        gameCamera.cameraOrientations[Scootaway.Game.Flow.GameState.Gameplay] = new CameraOrientation(Vector3.One, Vector3.Zero, 3f, 20f);
        gameCamera.Reset();
        // The keys are sorted because a dictionary promises no order, while GetValues returns the
        // states in order of value.
        Assert.Equal(Enum.GetValues<Scootaway.Game.Flow.GameState>(), gameCamera.cameraOrientations.Keys.Order());
        Assert.All(gameCamera.cameraOrientations.Values, o => Assert.Equal((8f, 41f), (o.distance, o.fieldOfView)));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the sign of the dot product is
    /// dropped. The limit of 0.99999 allows a difference of about half a degree.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual) => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
}
