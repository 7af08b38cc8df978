using System.Numerics;
using Scootaway.Game.Flow;
using Scootaway.Game.Player;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Scootaway.Platform.UI;

namespace Scootaway.Content.Scenes;

/// <summary>The thief's controls in the game scene: the input manager, the floating stick on a canvas of its own, and their listeners.</summary>
public static class PlayerInputBuilder
{
    /// <summary>The ring's size in canvas units; the knob is a little under half of it.</summary>
    public static readonly Vector2 RingSize = new(300f, 300f);

    public static readonly Vector2 KnobSize = new(130f, 130f);

    public static InputManager Build(GameAssets assets)
    {
        // The manager comes first, so each frame it settles the press before the stick reads it.
        var manager = new SceneObject("InputManager").AddComponent<InputManager>(m =>
        {
            m.startGameEvent = assets.StartGame;
            m.mouseButtonDownEvent = assets.PointerDown;
            m.mouseButtonUpEvent = assets.PointerUp;
            m.currentGameState = assets.GameState;
        });
        var joystick = BuildJoystick(assets);
        manager.joystick = joystick;
        // Outside the stick's canvas: the canvas is switched off in some states and must hear when to come back.
        new SceneObject("JoystickListeners").AddComponent<GameEventListener>(l => l.listeners =
        [
            new(assets.PointerDown, new CallbackList().Add(joystick.OnPointerDown, joystick)),
            new(assets.PointerUp, new CallbackList().Add(joystick.OnPointerUp, joystick)),
            new(assets.GameStateChanged, new CallbackList().Add(joystick.OnGameStateChanged, joystick)),
        ]);
        return manager;
    }

    /// <summary>None of the stick's pictures catch the pointer, or every press would land on the UI.</summary>
    private static Joystick BuildJoystick(GameAssets assets)
    {
        var canvas = UiFactory.Canvas("JoystickCanvas", sortingOrder: -1);
        var area = UiFactory.Stretch(canvas, "Joystick");
        var ring = UiFactory.Element(area.SceneObject, "Background", Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, RingSize);
        UiFactory.Image(ring, new Color(1f, 1f, 1f, 0.55f), catchesPointer: false).Sprite = Sprite.Ring;
        var knob = UiFactory.Centred(ring.SceneObject, "Handle", Vector2.Zero, KnobSize);
        UiFactory.Image(knob, new Color(1f, 1f, 1f, 0.8f), catchesPointer: false).Sprite = Sprite.Circle;
        return area.SceneObject.AddComponent<Joystick>(j =>
        {
            j.background = ring;
            j.handle = knob;
            j.currentGameState = assets.GameState;
        });
    }
}
