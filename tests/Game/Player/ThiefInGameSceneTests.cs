/*
 * Runs the whole game scene and steers the thief with keys or a gamepad stick instead of the
 * pointer. Input is set on the host and held over several frames; the game state, the thief's path
 * and the PointerUp channel then show how the input manager took it.
 */
using System.Numerics;
using Scootaway.Game.Flow;
using Scootaway.Game.Player;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.Input;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Player;

public sealed class ThiefInGameSceneTests : GameSceneTest
{
    /// <summary>
    /// Each row gives a key or null, the stick's x and y, then the expected x and z of the run; a
    /// null key leaves the stick to steer alone.
    /// </summary>
    public static TheoryData<Key?, float, float, float, float> Steering => new()
    {
        { Key.W, 0f, 0f, 0f, 1f },
        { Key.D, 0f, 0f, 1f, 0f },
        { null, 0f, 0.6f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void HeldKeysOrAStickStartTheGameAndRunTheThiefTheWayTheCameraSees(Key? key, float stickX, float stickY, float x, float z)
    {
        StartGameScene();
        int releases = 0;
        new SceneObject("Releases").AddComponent<GameEventListener>(l => l.listeners = [new(Assets.PointerUp, new CallbackList().Add(() => releases++))]);
        var thief = PlayerFacade.Instance!.Transform;
        var start = thief.Position;
        var joystick = InputManager.Instance!.Joystick!;

        if (key is { } k) Host.Input.PressKey(k);
        Host.Input.LeftStick = new Vector2(stickX, stickY);
        Host.StepSeconds(1f);
        Assert.Equal(GameState.Gameplay, State);
        // The on-screen ring belongs to pointer control, so it must stay hidden while keys or a
        // gamepad steer.
        Assert.False(joystick.background.SceneObject.ActiveInHierarchy);
        // Normalising compares direction only, so the distance covered in the second does not
        // matter.
        var run = Vector3.Normalize(thief.Position - start);
        Assert.True(Vector3.Distance(new Vector3(x, 0f, z), run) < 0.05f, $"ran along {run}");

        if (key is { } held) Host.Input.ReleaseKey(held);
        Host.Input.LeftStick = Vector2.Zero;
        // Several frames pass after the release, so a release raised again on each idle frame
        // would be counted more than once.
        Host.Step(3);
        Assert.Equal(1, releases);
    }

    [Fact]
    public void KeysSteerNothingWhileAPanelOtherThanTheMenuIsOpen()
    {
        StartGameScene();
        var options = MenuScreen.GetMenuScreen<OptionsScreen>();
        MenuScreen.Open(options, useAnimation: false);
        // The key stays down through the whole test: it is ignored while the options are open and
        // starts the game once they close, without a new press.
        Host.Input.PressKey(Key.W);
        Host.Step(10);
        Assert.False(InputManager.Instance!.Pressed);
        Assert.Equal(GameState.MainMenu, State);

        options.Back(false);
        Host.Step(10);
        Assert.True(InputManager.Instance!.Pressed);
        Assert.Equal(GameState.Gameplay, State);
    }
}
