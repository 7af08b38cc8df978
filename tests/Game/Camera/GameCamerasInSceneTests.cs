/*
 * Plays the real game scene and checks which virtual camera is active in each game state, and how
 * the main camera follows, shakes and tints. The constructor starts the scene for each test. A
 * test then writes the state or raises a channel through `Assets`, steps `Host`, and reads the
 * outcome from the scene's own objects. Some step has to come between cause and check, since the
 * cameras react while frames run.
 */
using System.Numerics;
using Scootaway.Game.Cameras;
using Scootaway.Game.Flow;
using Scootaway.Game.Player;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Scootaway.Platform.Rendering.Cameras;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Cameras;

public sealed class GameCamerasInSceneTests : GameSceneTest
{
    public GameCamerasInSceneTests() => StartGameScene();

    /// <summary>
    /// Looked up again on every read, so no test holds on to an old object; if the scene has none,
    /// the failure shows up as a null reference where the result is used.
    /// </summary>
    private static CameraSwitcher Switcher => Objects.FindObjectOfType<CameraSwitcher>()!;

    private static GameCamera GameCamera => Objects.FindObjectOfType<GameCamera>()!;

    [Fact]
    public void EveryStateHasItsCameraAndExactlyOneIsActive()
    {
        // A set, so a camera that serves several states counts once towards the total checked
        // after the loop.
        var seen = new HashSet<VirtualCamera>();
        foreach (var state in Enum.GetValues<GameState>())
        {
            Assets.GameState.Value = state;
            Host.Step();
            var active = Switcher.ActiveCamera!;
            seen.Add(active);
            // `Distinct` is needed because a shared camera is assigned to more than one state:
            // while it is active it would otherwise match several times and fail `Single`.
            Assert.Single(Switcher.AssignedCameras.Distinct(), c => c.Priority == CameraSwitcher.ActiveCameraPriority);
            Assert.Equal(CameraSwitcher.ActiveCameraPriority, active.Priority);
            Assert.Same(GameCamera.cameraOrientations[state], GameCamera.currentOrientation);
        }
        // The three menu states share one view; play, the level end, capture and time-out have their own.
        Assert.Equal(5, seen.Count);
    }

    [Fact]
    public void PlayFollowsTheThiefWithoutTurningTheView()
    {
        // Longer than the opening camera move, which is over after 1.05 s, so no opening offset is
        // left in the positions compared below.
        Host.StepSeconds(1.2f);
        Assets.StartGame.Raise();
        Host.StepSeconds(1.5f);
        var thief = PlayerFacade.Instance!.Transform;
        Assert.Same(thief, Switcher.ActiveCamera!.Follow);
        Assert.Same(thief, Switcher.ActiveCamera.LookAt);
        Assert.Equal(thief.Position.Z, Switcher.PlayerStartPos);
        var main = GameCamera.Transform;
        Assert.Equal(0f, MathUtil.Yaw(main.Forward), 3);
        // Compared exactly, without a tolerance, so the blend from the menu view must be over
        // within the 1.5 s stepped above.
        Assert.Equal(thief.Position + Switcher.ActiveCamera.FollowOffset, main.Position);
    }

    [Fact]
    public void TheSceneOpensWithTheCameraComingDownAsTheCoverClears()
    {
        var blender = GameCamera.GetComponent<CameraBlender>()!;
        // The virtual camera's own position carries no animation offset; the offset shows only in
        // the blender's position, which is why the two are compared.
        var view = blender.ActiveVirtualCamera!.Transform.Position;
        Assert.Equal(GameCamera.CLOSED_OFFSET, GameCamera.AnimationOffset);
        Assert.Equal(view + GameCamera.CLOSED_OFFSET, blender.Transform.Position);
        Host.StepSeconds(1.05f);
        Assert.Equal(Vector3.Zero, GameCamera.AnimationOffset);
        Assert.Equal(view, blender.Transform.Position);
    }

    [Fact]
    public void ACaptureShakesTheViewAndTintsIt()
    {
        Host.StepSeconds(1.2f);
        Assets.StartGame.Raise();
        Host.StepSeconds(1.2f);
        // Checked before the capture, so that the active tint further down can only come from the
        // capture.
        Assert.False(GameCamera.fade!.SceneObject.ActiveSelf);

        Assets.PlayerCaught.Raise();
        // Few enough frames to land inside the shake; the 0.7 s stepped later is enough for the
        // offset to be back at exactly zero while the tint stays at alpha 0.6.
        Host.Step(3);
        Assert.Equal(GameState.GameOverCaught, State);
        Assert.NotEqual(Vector3.Zero, GameCamera.ShakeOffset);
        Assert.True(GameCamera.fade.SceneObject.ActiveSelf);
        Host.StepSeconds(0.7f);
        Assert.Equal(Vector3.Zero, GameCamera.ShakeOffset);
        Assert.Equal(0.6f, GameCamera.fade.Color.A, 5);
    }

    [Theory]
    [InlineData(GameState.LevelComplete)]
    [InlineData(GameState.GameOverCaught)]
    public void TheEndViewsFrameTheThiefUnderTheResultPanel(GameState end)
    {
        Host.StepSeconds(1.2f);
        Assets.StartGame.Raise();
        Host.StepSeconds(1.5f);
        // Writes the state directly instead of raising an end channel, so the framing is tested
        // from the state change alone.
        Assets.GameState.Value = end;
        Host.StepSeconds(1.5f);
        var camera = GameCamera.GetComponent<Camera>()!;
        // Dividing by the pixel size turns the point into a fraction of the screen, with Y counted
        // from the bottom: on a view 1000 pixels high, the thief must lie between 50 and 300.
        var thief = camera.WorldToScreenPoint(PlayerFacade.Instance!.Transform.Position);
        // The panels span about 0.3 to 0.7 of the height; the thief stays in the band below them.
        Assert.InRange(thief.Y / camera.PixelHeight, 0.05f, 0.3f);
        Assert.InRange(thief.X / camera.PixelWidth, 0.4f, 0.6f);
    }

    [Theory]
    [InlineData("LevelComplete")]
    [InlineData("GameOver")]
    [InlineData("GameOverTimeOut")]
    public void EveryOtherEndTintsTheViewWithoutAShake(string channel)
    {
        Assets.StartGame.Raise();
        Host.StepSeconds(1.2f);
        // Attribute arguments must be constants, so the channel arrives as a name and is looked up
        // here; `Single` throws if a name matches none of the three or more than one.
        new[] { Assets.LevelComplete, Assets.GameOver, Assets.TimeOut }.Single(e => e.Name == channel).Raise();
        Host.Step();
        Assert.True(GameCamera.fade!.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, GameCamera.ShakeOffset);
    }

    [Fact]
    public void AStateWithoutAnOrientationKeepsTheGameCamerasOrientation()
    {
        // Removed before the start is raised, so the lookup for Gameplay finds nothing when the
        // state changes.
        GameCamera.cameraOrientations.Remove(GameState.Gameplay);
        var menu = GameCamera.currentOrientation;
        ExpectLog(LogLevel.Error, "GameCamera: no orientation for the state Gameplay; the camera keeps its orientation");
        Assets.StartGame.Raise();
        Host.Step();
        Assert.Same(menu, GameCamera.currentOrientation);
        // Only the orientation stays behind: the switcher still moves to the camera of the new
        // state.
        Assert.Same(Switcher.ActiveCamera, Objects.FindObjectsOfType<VirtualCamera>().Single(c => c.Name == "Gameplay Camera"));
    }
}
