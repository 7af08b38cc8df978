using Scootaway.Game.Flow;
using Scootaway.Game.Save;
using Scootaway.Game.UI;
using Scootaway.Platform.Input;
using Scootaway.Platform.UI;
using Xunit;

namespace Scootaway.Tests.Game.UI;

/// <summary>The game played through its menus with the keyboard alone, and again with a pad alone: no pointer press anywhere.</summary>
public sealed class KeyboardAndPadWalkTests : PanelTest
{
    public static TheoryData<string> Devices => new() { "keyboard", "pad" };

    private bool pad;

    private void Tap(Key key, PadButton button)
    {
        if (pad) Host.Input.TapButton(button);
        else Host.Input.TapKey(key);
        Host.Step(2);
    }

    private void Next()
    {
        if (pad) Host.Input.TapButton(PadButton.RightShoulder);
        else Host.Input.TapKey(Key.Tab);
        Host.Step(2);
    }

    private Selectable? Selected => EventSystem.Current!.CurrentSelectedGameObject?.GetComponent<Selectable>();

    [Theory]
    [MemberData(nameof(Devices))]
    public void TheMenusOptionsALevelAndItsResultAreAllReachedWithoutThePointer(string device)
    {
        pad = device == "pad";
        StartAndSettle();
        var menu = Panel<MainMenu>();
        AssertOnlyOpen(menu);

        // The main menu: the cycle key walks its buttons (the arrows steer there), confirm opens the options.
        var settings = ButtonOf(menu, "Settings");
        for (int i = 0; i < 4 && Selected != settings; i++) Next();
        Assert.Same(settings, Selected);
        Assert.True(Host.Engine.GetSystem<InputSystem>().State.LastDevice != InputDevice.Pointer);
        // The play prompt names the device's confirm control.
        var prompt = ButtonOf(menu, "Play").SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<TextLabel>()!;
        Assert.Equal(pad ? "PAD A TO PLAY" : "ENTER TO PLAY", prompt.Text);
        Tap(Key.Enter, PadButton.South);
        Host.StepSeconds(0.5f);
        var options = Panel<OptionsScreen>();
        Assert.True(options.open);

        // Every control of the options, top to bottom with down, each one confirmed.
        Assert.Same(options.defaultSelectable, Selected);
        bool audioBefore = Var.settingsSaveData.audioEnabled;
        Tap(Key.Enter, PadButton.South);
        Assert.NotEqual(audioBefore, Var.settingsSaveData.audioEnabled);
        Tap(Key.Down, PadButton.DpadDown);
        Assert.Equal("Switch", Selected!.Name);
        Assert.NotSame(options.defaultSelectable, Selected);
        bool vibrationBefore = Var.settingsSaveData.vibrationsEnabled;
        Tap(Key.Enter, PadButton.South);
        Assert.NotEqual(vibrationBefore, Var.settingsSaveData.vibrationsEnabled);
        Tap(Key.Down, PadButton.DpadDown);
        Assert.Equal("Controls", Selected!.Name);

        // The controls page: rebind Restart's secondary key (or pad button), then try one another action holds.
        Tap(Key.Enter, PadButton.South);
        Host.StepSeconds(0.5f);
        var controls = Panel<ControlsScreen>();
        Assert.True(controls.open);
        var restart = controls.slots.Single(b => b.action == InputAction.Restart && b.slot == (pad ? BindingSlot.PadSlot : 1));
        for (int i = 0; i < 10 && Selected?.SceneObject.Transform.Parent != restart.SceneObject.Transform.Parent; i++) Tap(Key.Down, PadButton.DpadDown);
        Tap(Key.Right, PadButton.DpadRight);
        if (pad) Tap(Key.Right, PadButton.DpadRight);
        Assert.Same(restart.GetComponent<Selectable>(), Selected);
        Tap(Key.Enter, PadButton.South);
        Assert.Same(restart, controls.Listening);
        Tap(Key.K, PadButton.West);
        Assert.Null(controls.Listening);
        Assert.Equal(pad ? "Pad X" : "K", restart.caption.Text);
        Tap(Key.Enter, PadButton.South);
        Tap(Key.W, PadButton.DpadUp);
        Assert.Equal(pad ? "The pad's DpadUp button is already bound to Move up." : "W is already bound to Move up.", controls.status.Text);
        // The back key while listening cancels and keeps the binding; a second one leaves the page.
        Tap(Key.Enter, PadButton.South);
        Tap(Key.Escape, PadButton.East);
        Assert.Null(controls.Listening);
        Assert.Equal(pad ? "Pad X" : "K", restart.caption.Text);
        Tap(Key.Escape, PadButton.East);
        Host.StepSeconds(0.5f);
        Assert.True(options.open);

        // The display-and-assists page: each row stepped forward by its ›, then back again by its ‹.
        for (int i = 0; i < 6 && Selected?.Name != "MoreSettings"; i++) Tap(Key.Down, PadButton.DpadDown);
        Tap(Key.Enter, PadButton.South);
        Host.StepSeconds(0.5f);
        var more = Panel<DesktopOptionsScreen>();
        Assert.True(more.open);
        var store = Engine.GetSystem<Scootaway.Game.Settings.DesktopSettingsStore>();
        foreach (var row in more.rows)
        {
            Assert.Equal("Forward", Selected!.Name);
            Assert.Same(row.SceneObject, Selected.SceneObject.Transform.Parent!.SceneObject);
            string written = Scootaway.Game.Settings.DesktopSettingsFile.Write(store.Settings);
            string shown = row.valueText.Text;
            Tap(Key.Enter, PadButton.South);
            bool atTop = written == Scootaway.Game.Settings.DesktopSettingsFile.Write(store.Settings);
            Assert.True(atTop == (shown == row.valueText.Text), row.row.Key);
            Tap(Key.Left, PadButton.DpadLeft);
            Assert.Equal("Back", Selected!.Name);
            Tap(Key.Enter, PadButton.South);
            if (!atTop) Assert.Equal(shown, row.valueText.Text);
            Tap(Key.Right, PadButton.DpadRight);
            Tap(Key.Down, PadButton.DpadDown);
        }
        Assert.Equal("RestoreDefaults", Selected!.Name);
        Tap(Key.Enter, PadButton.South);
        Assert.Equal(InputBindings.DefaultOf(InputAction.Restart), Engine.GetSystem<InputSystem>().State.Bindings[InputAction.Restart]);
        Tap(Key.Down, PadButton.DpadDown);
        Assert.Equal("Back", Selected!.Name);
        Tap(Key.Enter, PadButton.South);
        Host.StepSeconds(0.5f);
        Assert.True(options.open);
        for (int i = 0; i < 6 && Selected?.Name != "Back"; i++) Tap(Key.Down, PadButton.DpadDown);
        Assert.Equal("Back", Selected!.Name);

        // Back by the back key, as the rules for it say; then confirm on the menu starts the level.
        Tap(Key.Escape, PadButton.East);
        Host.StepSeconds(0.5f);
        Assert.True(menu.open);
        Tap(Key.Space, PadButton.South);
        Host.StepSeconds(0.5f);
        Assert.Equal(GameState.Gameplay, State);

        // Restart in play: a new attempt at once.
        var before = Logic;
        Tap(Key.R, PadButton.North);
        Assert.True(Host.StepUntil(() => The.gameLogic != before, 10), "restart did not reload the scene");
        Host.StepSeconds(0.7f);
        Tap(Key.Enter, PadButton.South);
        Host.StepSeconds(0.5f);
        Assert.Equal(GameState.Gameplay, State);

        // The level ends; the result panel selects its continue, which the restart key presses too.
        int level = Var.gameSaveData.levelPack.overallLevel;
        Assets.LevelComplete.Raise();
        Host.StepSeconds(0.5f);
        var complete = Panel<LevelCompleteScreen>();
        Assert.True(complete.open);
        Assert.Same(complete.restartButton, Selected);
        var finished = Logic;
        Tap(Key.R, PadButton.North);
        Assert.True(Host.StepUntil(() => The.gameLogic != finished && State == GameState.MainMenu, 120), "continue did not load the next level");
        Assert.Equal(level + 1, Var.gameSaveData.levelPack.overallLevel);
    }

    [Fact]
    public void TheQuitPromptStartsOnNoAndTheArrowsReachYes()
    {
        StartAndSettle();
        PressBack();
        var exit = Panel<ExitGameScreen>();
        Assert.True(exit.open);
        Host.Step(2);
        Assert.Equal("No", Selected!.Name);
        Host.TapKey(Key.Left);
        Host.Step(2);
        Assert.Equal("Yes", Selected!.Name);
        Host.TapKey(Key.Left);
        Host.Step(2);
        Assert.Equal("Yes", Selected!.Name);
    }
}
