using System.Numerics;
using Scootaway.Game.Cameras;
using Scootaway.Game.Flow;
using Scootaway.Game.LevelObjects;
using Scootaway.Game.Player;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Scootaway.Platform.Rendering.Cameras;

namespace Scootaway.Content.Scenes;

/// <summary>
/// The game scene's cameras: the main camera driven through its blender by one virtual camera per game
/// state, with the game camera laying its opening move, shake and end-state tint over the view. Every view
/// keeps the same yaw (looking up the level's depth), so the thief's camera-relative steering never turns.
/// </summary>
internal static class GameCameras
{
    private const float VerticalFieldOfView = 34f;

    /// <summary>Enough across to keep a level's width in view on a portrait screen.</summary>
    private const float LeastHorizontalFieldOfView = 38f;

    /// <summary>
    /// The result panels cover the screen's middle band, so the end views frame their subject (the thief, the
    /// scooter leaving) low, under the panel.
    /// </summary>
    public const float EndViewScreenY = 0.18f;

    private const float CaughtShakeDuration = 0.35f;
    private const float CaughtShakeDistance = 0.3f;
    private const float CaughtShakeRoll = 3f;

    /// <summary>Build before the game logic: the opening move answers the scene-loaded channel it raises on creation.</summary>
    public static void Build(GameAssets assets)
    {
        var main = new SceneObject("Main Camera");
        main.AddComponent<Camera>(c => c.FieldOfView = VerticalFieldOfView);
        var blender = main.AddComponent<CameraBlender>();
        var fade = BuildFade(main);
        var gameCamera = main.AddComponent<GameCamera>(g =>
        {
            g.Reset();
            g.currentOrientation = g.cameraOrientations[GameState.MainMenu];
            g.fade = fade;
        });

        // Wider, so a landscape window also shows the whole building with the vehicle at its door.
        var menu = View("Menu Camera", new Vector3(0f, 24f, -21f), new Vector3(0f, 0f, -1.5f), fieldOfView: 44f);
        var gameplay = View("Gameplay Camera", new Vector3(0f, 18f, -12.6f), screenY: 0.3f);
        var levelEnd = View("Level End Camera", new Vector3(0f, 12f, -9f), screenY: EndViewScreenY);
        var caught = View("Caught Camera", new Vector3(0f, 8f, -3.5f), screenY: EndViewScreenY);
        var timeOut = View("Time Out Camera", new Vector3(0f, 14f, -5f));
        blender.DefaultBlendTime = 1f;
        blender.CustomBlends.Add(new CameraBlendSetting(menu, gameplay, 1f));
        blender.CustomBlends.Add(new CameraBlendSetting(gameplay, caught, 0.5f));
        blender.CustomBlends.Add(new CameraBlendSetting(gameplay, timeOut, 0.8f));
        blender.CustomBlends.Add(new CameraBlendSetting(gameplay, levelEnd, 1.2f));

        var switcherObject = new SceneObject("CameraSwitcher");
        var switcher = switcherObject.AddComponent<CameraSwitcher>(s =>
        {
            s.inspectorAssignableCameraData =
            [
                Assign(GameState.None, menu),
                Assign(GameState.MainMenu, menu),
                Assign(GameState.MainMenuRateUs, menu),
                Assign(GameState.Gameplay, gameplay, menu),
                Assign(GameState.GameOver, levelEnd, gameplay),
                Assign(GameState.LevelComplete, levelEnd, gameplay),
                Assign(GameState.GameOverCaught, caught, gameplay),
                Assign(GameState.GameOverTimeOut, timeOut, gameplay),
            ];
            s.cameraBlender = blender;
            s.gameState = assets.GameState;
            s.player = static () => PlayerFacade.Instance?.Transform;
            s.vehicleTarget = static () => GetawayVehicleCollisionResolver.GameOverCameraTarget;
        });
        switcherObject.AddComponent<GameEventListener>(l => l.listeners =
        [
            new(assets.GameStateChanged, new CallbackList().Add(switcher.SwitchCamera, switcher)),
        ]);

        var show = new CallbackList().Add(gameCamera.ShowFade, gameCamera);
        main.AddComponent<GameEventListener>(l => l.listeners =
        [
            new(assets.SceneLoaded, new CallbackList().Add(gameCamera.OpenGameTransition, gameCamera)),
            new(assets.GameStateChanged, new CallbackList().Add(gameCamera.GameStateChanged, gameCamera)),
            new(assets.LevelComplete, show),
            new(assets.GameOver, show),
            new(assets.TimeOut, show),
            new(assets.PlayerCaught, new CallbackList()
                .Add(() => gameCamera.Shake(CaughtShakeDuration, CaughtShakeDistance, CaughtShakeRoll), gameCamera)
                .Add(gameCamera.ShowFade, gameCamera)),
        ]);
    }

    /// <summary>A dark tint just in front of the lens, over the level and under every panel; hidden until an end state.</summary>
    private static SpriteRenderer BuildFade(SceneObject camera)
    {
        var o = camera.AddChild("Fade");
        o.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        var sprite = o.AddComponent<SpriteRenderer>(s =>
        {
            (s.Alignment, s.DrawOnTop, s.SortingOrder) = (SpriteAlignment.Billboard, true, short.MaxValue);
            // Wide enough to cover any window shape at one metre.
            (s.Size, s.Color) = (new Vector2(12f, 12f), Color.Black with { A = 0f });
        });
        o.SetActive(false);
        return sprite;
    }

    /// <summary>A view that follows from <paramref name="offset"/> when aimed, or stands there looking at <paramref name="lookAt"/>.</summary>
    private static VirtualCamera View(string name, Vector3 offset, Vector3? lookAt = null, float screenY = 0.5f, float fieldOfView = VerticalFieldOfView)
    {
        var o = new SceneObject(name);
        o.Transform.Position = offset;
        o.Transform.LookAt(lookAt ?? Vector3.Zero);
        return o.AddComponent<VirtualCamera>(v =>
        {
            (v.FollowOffset, v.ScreenY) = (offset, screenY);
            (v.FieldOfView, v.MinHorizontalFieldOfView) = (fieldOfView, LeastHorizontalFieldOfView);
        });
    }

    private static InspectorAssignableCameraData Assign(GameState state, VirtualCamera camera, params VirtualCamera[] from) => new()
    {
        gameState = state,
        cameraData = new CameraData { virtualCamera = camera, previousCameras = from },
    };
}
