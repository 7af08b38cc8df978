using Scootaway.Game.Flow;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.Input;
using Scootaway.Platform.UI;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.UI;

/// <summary>The game scene with its panels, driven like a player: presses on buttons, the back key, waits past the fade.</summary>
public abstract class PanelTest : GameSceneTest
{
    protected GameUI UI => The.gameUI!;

    protected static T Panel<T>() where T : MenuScreen => MenuScreen.GetMenuScreen<T>();

    /// <summary>Loads the scene and waits until the opening fade has cleared, so buttons take presses.</summary>
    protected void StartAndSettle()
    {
        StartGameScene();
        Host.StepSeconds(0.7f);
    }

    protected static Button ButtonOf(Component panel, string name) =>
        panel.SceneObject.Transform.FindDeep(name)!.SceneObject.GetComponent<Button>()!;

    /// <summary>Presses and releases the pointer on the button's centre, a frame each.</summary>
    protected void Press(Button button)
    {
        var at = button.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        Host.PressPointer(at);
        Host.Step();
        Host.ReleasePointer();
        Host.Step();
    }

    protected void Press(Component panel, string name) => Press(ButtonOf(panel, name));

    protected void PressBack()
    {
        Host.TapKey(Key.Escape);
        Host.Step(2);
    }

    protected int PlayedCount(string clip) => Host.Audio.Played.Count(p => p.Clip.Name == clip);

    protected void AssertOnlyOpen(MenuScreen expected)
    {
        Assert.True(expected.open, expected.Name + " is not open");
        Assert.All(MenuScreen.screens.Where(s => s != expected && s is not ExitGameScreen), s => Assert.False(s.open, s.Name + " is open"));
    }
}
