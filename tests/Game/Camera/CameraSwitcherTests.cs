/*
 * Checks which virtual camera the switcher makes active for each game state, what that camera
 * follows, how gameplay framing moves and when a switch is announced. The constructor sets up the
 * blender, the two targets and five named cameras; each test then calls Build with a list from
 * Assignments and changes state through Switch. The switcher raises the chosen camera's priority,
 * and the blender moves the main camera to it over one second. Announcements arrive through a
 * GameEvent listener that adds to a counter. Build has to come before Switch, because it creates
 * the switcher.
 */
using System.Numerics;
using Scootaway.Game.Cameras;
using Scootaway.Game.Flow;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Scootaway.Platform.Rendering.Cameras;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Cameras;

/// <summary>A switcher over a menu camera shared by three states, a gameplay camera and one per level end, with a thief and a vehicle target.</summary>
public sealed class CameraSwitcherTests : HostedTest
{
    private readonly CurrentGameState state = new() { Name = "CurrentGameState" };
    private readonly CameraBlender blender;
    private readonly Transform thief;
    /// <summary>
    /// The thief starts at z = -4 and the vehicle stands at z = 6; these are the two ends of the
    /// range that the framing tests measure along.
    /// </summary>
    private readonly Transform vehicle;
    private readonly Dictionary<string, VirtualCamera> cameras = [];
    private CameraSwitcher switcher = null!;
    /// <summary>
    /// Raised by the listener that Assignments creates, and only for assignments that were given a
    /// list of previous cameras.
    /// </summary>
    private int announcements;

    public CameraSwitcherTests()
    {
        var main = new SceneObject("Main Camera");
        main.AddComponent<Camera>();
        blender = main.AddComponent<CameraBlender>(b => b.DefaultBlendTime = 1f);
        thief = new SceneObject("Thief").Transform;
        thief.Position = new Vector3(1f, 0f, -4f);
        vehicle = new SceneObject("Vehicle").Transform;
        vehicle.Position = new Vector3(0f, 0f, 6f);
        foreach (var name in new[] { "Menu", "Gameplay", "LevelEnd", "Caught", "TimeOut" })
        {
            var o = new SceneObject(name);
            // Count is read before the camera is added, so x runs 0, 3, 6, 9, 12. Separate places
            // make a blend between two cameras visible as movement.
            o.Transform.Position = new Vector3(cameras.Count * 3f, 12f, -10f);
            cameras[name] = o.AddComponent<VirtualCamera>();
        }
    }

    /// <summary>
    /// The expected pairing, which has to match the list built by Assignments.
    /// </summary>
    public static TheoryData<GameState, string> StatesAndCameras => new()
    {
        { GameState.None, "Menu" },
        { GameState.MainMenu, "Menu" },
        { GameState.MainMenuRateUs, "Menu" },
        { GameState.Gameplay, "Gameplay" },
        { GameState.GameOver, "LevelEnd" },
        { GameState.LevelComplete, "LevelEnd" },
        { GameState.GameOverCaught, "Caught" },
        { GameState.GameOverTimeOut, "TimeOut" },
    };

    [Theory]
    [MemberData(nameof(StatesAndCameras))]
    public void AfterASwitchExactlyOneAssignedCameraHasTheActivePriority(GameState to, string camera)
    {
        Build(Assignments());
        // Gives the switcher an active camera to step down from, so the test also proves that the
        // old priority is lowered. For the Gameplay row the second switch goes to the camera
        // already active.
        Switch(GameState.Gameplay);
        Switch(to);

        Assert.Same(cameras[camera], switcher.ActiveCamera);
        Assert.Equal(CameraSwitcher.ActiveCameraPriority, cameras[camera].Priority);
        Assert.All(cameras.Values.Where(c => c != cameras[camera]), c => Assert.Equal(CameraSwitcher.InactiveCameraPriority, c.Priority));
    }

    [Theory]
    [InlineData(GameState.Gameplay)]
    [InlineData(GameState.GameOverCaught)]
    [InlineData(GameState.GameOverTimeOut)]
    public void PlayAndCaptureFollowAndWatchTheThief(GameState to)
    {
        Build(Assignments());
        Switch(to);
        Assert.Same(thief, switcher.ActiveCamera!.Follow);
        Assert.Same(thief, switcher.ActiveCamera.LookAt);
        // Only the switch to Gameplay records the thief's z, here -4; after the capture states the
        // value is still 0.
        Assert.Equal(to == GameState.Gameplay ? -4f : 0f, switcher.PlayerStartPos);
    }

    [Fact]
    public void EachLevelEndLeavesATargetWhereTheThiefWasAndTheViewStaysOnIt()
    {
        Build(Assignments());
        // A turn as well as a move, so that the checks below show the target copying both position
        // and rotation.
        thief.SetPositionAndRotation(new Vector3(2f, 0f, 5f), MathUtil.FromEuler(0f, 30f, 0f));
        Switch(GameState.LevelComplete);
        var first = cameras["LevelEnd"].Follow!;
        Assert.Equal(CameraSwitcher.LEVEL_END_TARGET, first.SceneObject.Name);
        Assert.Same(first, cameras["LevelEnd"].LookAt);
        Assert.Equal(thief.Position, first.Position);
        Assert.Equal(thief.Rotation, first.Rotation);

        // Longer than the one-second blend, so the view has settled and a later change could only
        // come from following the thief.
        Host.StepSeconds(1.5f);
        var view = blender.Transform.Position;
        for (int i = 0; i < 60; i++)
        {
            thief.Position += new Vector3(0.2f, 0f, 0.3f);
            Host.Step();
        }
        Assert.Equal(view, blender.Transform.Position);
        Assert.Equal(new Vector3(2f, 0f, 5f), first.Position);

        // A second level end makes a fresh target and leaves the first one in the scene, hence two
        // roots with the same name.
        Switch(GameState.LevelComplete);
        Assert.Equal(2, Engine.Roots.Count(o => o.Name == CameraSwitcher.LEVEL_END_TARGET));
        Assert.NotSame(first, cameras["LevelEnd"].Follow);
    }

    /// <summary>
    /// The framing goes from 0.7 at the start to 0.4 at the vehicle by the thief's share of the way
    /// in z. At z = 1 that is 5 of 10 units, so 0.7 - 0.3 × 0.5 = 0.55 and ScreenY = 1 - 0.55 =
    /// 0.45. Beyond either end, at 9 or -8, the end value holds.
    /// </summary>
    [Theory]
    [InlineData(-4f, 0.7f)]
    [InlineData(1f, 0.55f)]
    [InlineData(6f, 0.4f)]
    [InlineData(9f, 0.4f)]
    [InlineData(-8f, 0.7f)]
    public void TheGameplayFramingSlidesFromTheStartToTheVehicle(float thiefZ, float framing)
    {
        Build(Assignments());
        Switch(GameState.Gameplay);
        // Moved only after the switch, because the switch records where the thief starts; moving
        // first would shift the start of the range.
        thief.Position = new Vector3(0f, 0f, thiefZ);
        Host.Step();
        Assert.Equal(1f - framing, cameras["Gameplay"].ScreenY, 5);
    }

    [Fact]
    public void AVehicleLevelWithTheStartFramesAsAtTheVehicle()
    {
        Build(Assignments());
        // The vehicle's z equals the thief's starting z, so there is no distance to take a share
        // of. The framing then uses the vehicle end: 1 - 0.4 = 0.6.
        vehicle.Position = new Vector3(3f, 0f, -4f);
        Switch(GameState.Gameplay);
        Host.Step();
        Assert.Equal(0.6f, cameras["Gameplay"].ScreenY, 5);
    }

    [Fact]
    public void WithoutALiveVehicleTargetTheFramingIsLeftAlone()
    {
        Build(Assignments());
        Switch(GameState.Gameplay);
        Objects.Destroy(vehicle.SceneObject);
        Host.Step();
        // The thief still stands at its start, where framing would give 1 - 0.7 = 0.3, so a
        // ScreenY that stays at 0.5 shows that nothing wrote to it.
        cameras["Gameplay"].ScreenY = 0.5f;
        Host.Step(2);
        Assert.Equal(0.5f, cameras["Gameplay"].ScreenY);

        switcher.vehicleTarget = () => null;
        Host.Step();
        Assert.Equal(0.5f, cameras["Gameplay"].ScreenY);
    }

    [Fact]
    public void OutsidePlayTheFramingIsLeftAlone()
    {
        Build(Assignments());
        Switch(GameState.Gameplay);
        Switch(GameState.GameOverCaught);
        cameras["Gameplay"].ScreenY = 0.5f;
        Host.Step();
        Assert.Equal(0.5f, cameras["Gameplay"].ScreenY);
    }

    [Fact]
    public void WithNoPreviousCameraLiveTheSwitchAnnouncesAtOnce()
    {
        // The empty list attaches the event with no camera to wait for, so the switch to Gameplay
        // announces at once. The capture camera waits for Menu, which is no longer live after the
        // 1.5 seconds below, so it doesn't wait either.
        Build(Assignments(gameplayFrom: [], captureFrom: [cameras["Menu"]]));
        Switch(GameState.Gameplay);
        Assert.Equal(1, announcements);

        Host.StepSeconds(1.5f);
        Switch(GameState.GameOverCaught);
        Assert.Equal(2, announcements);
    }

    [Fact]
    public void ALivePreviousCameraDelaysTheAnnouncementToTheEndOfTheBlend()
    {
        Build(Assignments(gameplayFrom: [cameras["Menu"]]));
        Switch(GameState.MainMenu);
        // Lets the blender take up the menu camera, so that it is live when the next switch looks
        // for it.
        Host.Step();
        Switch(GameState.Gameplay);
        Assert.Equal(0, announcements);

        int start = Host.Time.FrameCount;
        Assert.True(Host.StepUntil(() => !blender.IsLive(cameras["Menu"]), 120));
        // One second of blending at 60 frames a second, with one frame of leeway.
        Assert.InRange(Host.Time.FrameCount - start, 60, 61);
        Assert.Equal(0, announcements);
        // The blender drops the old camera when it places the camera; the check sees it in the next frame.
        Host.Step();
        Assert.Equal(1, announcements);
        // Keeps running to show that the announcement isn't repeated once the blend is over.
        Host.Step(30);
        Assert.Equal(1, announcements);
    }

    [Fact]
    public void AStateWithNoCameraKeepsTheCurrentOne()
    {
        var assignments = Assignments().Where(a => a.GameState != GameState.GameOverTimeOut).ToArray();
        Build(assignments);
        Switch(GameState.Gameplay);
        // Registered before the switch that logs it. The switch then changes neither the active
        // camera nor its priority.
        ExpectLog(LogLevel.Error, "CameraSwitcher: no camera is assigned to the state GameOverTimeOut; the view stays where it is");
        Switch(GameState.GameOverTimeOut);
        Assert.Same(cameras["Gameplay"], switcher.ActiveCamera);
        Assert.Equal(CameraSwitcher.ActiveCameraPriority, cameras["Gameplay"].Priority);
        Assert.Single(Logged(LogLevel.Error));
    }

    [Fact]
    public void AStateAssignedTwiceKeepsTheFirstAndTheRestAreBuilt()
    {
        var assignments = Assignments().ToList();
        // Index 4 falls after the three menu states and Gameplay, so the duplicate has entries
        // behind it. Reaching the TimeOut camera, the last of them, shows that the duplicate
        // didn't stop the rest from being built.
        assignments.Insert(4, Assign(GameState.MainMenu, "Caught"));
        ExpectLog(LogLevel.Error, "CameraSwitcher: the state MainMenu is assigned a camera twice; the first assignment is kept");
        Build([.. assignments]);
        Switch(GameState.MainMenu);
        Assert.Same(cameras["Menu"], switcher.ActiveCamera);
        Switch(GameState.GameOverTimeOut);
        Assert.Same(cameras["TimeOut"], switcher.ActiveCamera);
    }

    /// <summary>
    /// The fields are filled in while the component is being added, and one frame runs before the
    /// test goes on. The player and vehicle target are passed as functions, so a test can replace
    /// them later.
    /// </summary>
    private void Build(InspectorAssignableCameraData[] assignments)
    {
        switcher = new SceneObject("CameraSwitcher").AddComponent<CameraSwitcher>(s =>
        {
            s.inspectorAssignableCameraData = assignments;
            s.cameraBlender = blender;
            s.gameState = state;
            s.player = () => thief;
            s.vehicleTarget = () => vehicle;
        });
        Host.Step();
    }

    /// <summary>
    /// The state has to be set first, since SwitchCamera takes no argument and reads it from the
    /// shared object.
    /// </summary>
    private void Switch(GameState to)
    {
        state.Value = to;
        switcher.SwitchCamera();
    }

    /// <summary>
    /// The two lists decide about the announcement: null leaves the event off, an empty list
    /// attaches it with nothing to wait for, and a filled list makes it wait while one of those
    /// cameras is live. Each call also adds a listener for its own event.
    /// </summary>
    private InspectorAssignableCameraData[] Assignments(VirtualCamera[]? gameplayFrom = null, VirtualCamera[]? captureFrom = null)
    {
        var announced = new GameEvent { Name = "CameraSettled" };
        new SceneObject("Listener").AddComponent<GameEventListener>(l => l.listeners = [new(announced, new CallbackList().Add(() => announcements++))]);
        var gameplay = Assign(GameState.Gameplay, "Gameplay", gameplayFrom, gameplayFrom is null ? null : announced);
        var caught = Assign(GameState.GameOverCaught, "Caught", captureFrom, captureFrom is null ? null : announced);
        return
        [
            Assign(GameState.None, "Menu"),
            Assign(GameState.MainMenu, "Menu"),
            Assign(GameState.MainMenuRateUs, "Menu"),
            gameplay,
            Assign(GameState.GameOver, "LevelEnd"),
            Assign(GameState.LevelComplete, "LevelEnd"),
            caught,
            Assign(GameState.GameOverTimeOut, "TimeOut"),
        ];
    }

    private InspectorAssignableCameraData Assign(GameState gameState, string camera, VirtualCamera[]? from = null, GameEvent? announce = null) => new()
    {
        gameState = gameState,
        cameraData = new CameraData { virtualCamera = cameras[camera], previousCameras = from ?? [], eventToRaise = announce },
    };
}
