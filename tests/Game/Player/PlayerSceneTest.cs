using System.Numerics;
using Scootaway.Content.Characters;
using Scootaway.Content.Scenes;
using Scootaway.Game.Flow;
using Scootaway.Game.Player;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Scootaway.Platform.UI;
using Scootaway.Tests.Support;

namespace Scootaway.Tests.Game.Player;

/// <summary>
/// A small scene with the game's own controls: a camera looking down the z axis, the event system, the input
/// manager with the stick and their listeners, and a recorder of the three press channels. The start-game channel
/// starts play, as the game logic does.
/// </summary>
public abstract class PlayerSceneTest : HostedTest
{
    protected PlayerSceneTest(float frameTime = 1f / 60f)
        : base(frameTime)
    {
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 20f, -12f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        Manager = PlayerInputBuilder.Build(Assets);
        Stick = Manager.Joystick!;
        new SceneObject("Recorder").AddComponent<GameEventListener>(l => l.listeners =
        [
            new(Assets.StartGame, new CallbackList().Add(() => Raised.Add("start")).Add(() => Assets.GameState.Value = GameState.Gameplay)),
            new(Assets.PointerDown, new CallbackList().Add(() => Raised.Add("down"))),
            new(Assets.PointerUp, new CallbackList().Add(() => Raised.Add("up"))),
        ]);
        Assets.GameState.Value = GameState.MainMenu;
        Host.Step();
    }

    protected GameAssets Assets => Engine.GetSystem<GameAssets>();

    protected InputManager Manager { get; }

    protected Joystick Stick { get; }

    /// <summary>The channels raised, in order: "start", "down", "up".</summary>
    protected List<string> Raised { get; } = [];

    /// <summary>The screen's middle, where presses land unless a test says otherwise.</summary>
    protected static Vector2 Middle => new(270f, 480f);

    /// <summary>The ring's radius in screen pixels: 150 canvas units at the 540 × 960 window's scale of one half.</summary>
    protected const float RadiusPixels = 75f;

    protected bool RingShown => Stick.background.SceneObject.ActiveInHierarchy;

    /// <summary>The ring's centre on screen.</summary>
    protected Vector2 RingCentre => RectTransformUtility.WorldToScreenPoint(null, Stick.background.Position);

    protected static SceneObject SpawnThief(Vector3 at) =>
        Objects.Instantiate(ThiefTemplate.Build(Color.Gray, Color.Red), at, Quaternion.Identity);

    /// <summary>The animator of the thief's figure.</summary>
    protected static Animator AnimatorOf(SceneObject thief) => thief.Transform.Find(ThiefTemplate.ModelName)!.SceneObject.GetComponent<Animator>()!;

    protected void StartPlay()
    {
        Assets.GameState.Value = GameState.Gameplay;
        Raised.Clear();
    }
}
