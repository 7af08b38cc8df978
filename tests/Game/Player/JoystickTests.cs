/*
 * Plays pointer presses, moves and releases against the on-screen stick and checks its input, its
 * ring and knob, and the events raised. Pointer calls are followed by Host.Step before their
 * result is read, since the frame is what processes them. Two scales are in use: pointer positions
 * are in screen pixels, with RadiusPixels as the ring's radius, while the knob's anchored position
 * is in canvas units, where the same radius is 150.
 */
using System.Numerics;
using Scootaway.Game.Flow;
using Scootaway.Game.Player;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;
using Xunit;

namespace Scootaway.Tests.Game.Player;

public sealed class JoystickTests : PlayerSceneTest
{
    [Fact]
    public void PressOverUiRaisesNothingNorItsRelease()
    {
        var canvas = new SceneObject("Menu");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        // The button has to lie under Middle, so that the press counts as one over the UI.
        var button = canvas.AddChild("Play").AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(200f, 100f));
        button.SceneObject.AddComponent<Image>();
        Host.Step();

        Host.PressPointer(Middle);
        Host.Step();
        Assert.False(Manager.Pressed);
        Assert.False(RingShown);
        Host.ReleasePointer();
        Host.Step();
        // The release follows a refused press, so it must not raise an up without a down, and the
        // game must stay in the menu.
        Assert.Empty(Raised);
        Assert.Equal(GameState.MainMenu, Assets.GameState.Value);
    }

    [Fact]
    public void FirstPressInMainMenuStartsTheGameThenPressesAndLaterOnesOnlyPress()
    {
        for (int i = 0; i < 2; i++)
        {
            Host.PressPointer(Middle);
            Host.Step();
            Assert.True(Manager.Pressed);
            Host.ReleasePointer();
            Host.Step();
            Assert.False(Manager.Pressed);
        }
        // The start comes ahead of the first down. The second round adds no start, since the game
        // has left the main menu.
        Assert.Equal(["start", "down", "up", "down", "up"], Raised);
    }

    [Fact]
    public void FingerInsideTheRingMovesTheKnobInProportionAndOutsideDragsTheRing()
    {
        Host.PressPointer(Middle);
        Host.Step();
        Assert.True(RingShown);
        Assert.Equal(Middle, RingCentre);

        // Half the radius gives half the input, and the knob goes to 75 of 150. The ring stays
        // put, so the next move is still measured from Middle.
        Host.MovePointer(Middle + new Vector2(0f, RadiusPixels * 0.5f));
        Host.Step();
        AssertNear(new Vector2(0f, 0.5f), Stick.Input);
        AssertNear(new Vector2(0f, 75f), Stick.handle.AnchoredPosition);

        Host.MovePointer(Middle + new Vector2(RadiusPixels * 2f, 0f));
        Host.Step();
        AssertNear(new Vector2(1f, 0f), Stick.Input);
        Assert.Equal(1f, Stick.Magnitude, 5);
        // The knob sits on the rim and the ring has come one radius after the finger.
        AssertNear(new Vector2(150f, 0f), Stick.handle.AnchoredPosition);
        AssertNear(Middle + new Vector2(RadiusPixels, 0f), RingCentre);
    }

    [Theory]
    [InlineData(0.3f, 0.3f, 0f)]
    [InlineData(0.3f, 0.2f, 0f)]
    [InlineData(0.3f, 0.5f, 0.5f)]
    [InlineData(0f, 0.5f, 0.5f)]
    public void DeflectionsUpToTheDeadZoneReadAsNoneAndLongerOnesStayUnnormalised(float deadZone, float deflection, float expected)
    {
        // The limit itself counts as dead: 0.3 in a zone of 0.3 reads 0. Past it the value is kept
        // as it is, so 0.5 stays 0.5 and is not rescaled to (0.5 - 0.3) / 0.7, about 0.29.
        Stick.deadZone = deadZone;
        Host.PressPointer(Middle);
        Host.Step();
        Host.MovePointer(Middle + new Vector2(0f, RadiusPixels * deflection));
        Host.Step();
        Assert.Equal(expected, Stick.Magnitude, 4);
        AssertNear(new Vector2(0f, 150f * expected), Stick.handle.AnchoredPosition);
    }

    [Fact]
    public void ReleaseHidesTheRingCentresTheKnobAndZeroesTheInputThatFrame()
    {
        Host.PressPointer(Middle);
        Host.Step();
        Host.MovePointer(Middle + new Vector2(40f, 30f));
        Host.Step();
        Assert.NotEqual(Vector2.Zero, Stick.Input);

        Host.ReleasePointer();
        Host.Step();
        Assert.False(RingShown);
        Assert.Equal(Vector2.Zero, Stick.Input);
        Assert.Equal(Vector2.Zero, Stick.handle.AnchoredPosition);
    }

    [Theory]
    [InlineData(GameState.LevelComplete)]
    [InlineData(GameState.GameOver)]
    [InlineData(GameState.GameOverTimeOut)]
    [InlineData(GameState.GameOverCaught)]
    public void TheStickIsOffInResultStatesAndComesBackInPlay(GameState state)
    {
        // Looked up while the canvas is active, before the result state switches it off.
        var canvas = Stick.GetComponentInParent<Canvas>()!.SceneObject;
        Assets.GameState.Value = state;
        Host.PressPointer(Middle);
        Host.Step();
        Host.MovePointer(Middle + new Vector2(50f, 0f));
        Host.Step();
        Assert.False(canvas.ActiveSelf);
        Assert.False(RingShown);
        Assert.Equal(Vector2.Zero, Stick.Input);

        Host.ReleasePointer();
        Host.Step();
        Assets.GameState.Value = GameState.Gameplay;
        // No step in between: the canvas comes back as the state's value changes.
        Assert.True(canvas.ActiveSelf);
    }

    [Fact]
    public void LosingTheWindowFocusReleasesThePressOnce()
    {
        Host.PressPointer(Middle);
        Host.Step();
        // The cancel ends the press without a release from the pointer; the three frames show that
        // up is raised once and not again on later frames.
        Host.Input.CancelTouches();
        Host.Step(3);
        Assert.False(Manager.Pressed);
        Assert.False(RingShown);
        Assert.Equal(["start", "down", "up"], Raised);

        // The button still held after the focus came back is no new press.
        Host.ReleasePointer();
        Host.Step();
        Assert.Equal(["start", "down", "up"], Raised);
    }

    [Fact]
    public void AScreenPointThatCannotBeConvertedPutsTheRingAtTheOrigin()
    {
        // A scale of zero cannot be inverted, so the screen point has no local counterpart and the
        // method falls back to zero.
        Stick.Transform.LocalScale = Vector3.Zero;
        Assert.Equal(Vector2.Zero, Stick.ScreenPointToAnchoredPosition(Middle));
    }

    [Fact]
    public void AStickOutsideACanvasSaysSoAndStaysIdle()
    {
        ExpectLog(LogLevel.Error, Joystick.NoCanvasMessage);
        var loose = new SceneObject("Loose Joystick");
        loose.AddComponent<RectTransform>();
        var ring = loose.AddChild("Background").AddComponent<RectTransform>();
        var knob = ring.SceneObject.AddChild("Handle").AddComponent<RectTransform>();
        var stick = loose.AddComponent<Joystick>(j => (j.background, j.handle, j.currentGameState) = (ring, knob, Assets.GameState));
        // The manager is pointed at this stick, so that the press below is handed to it and not to
        // the one under a canvas.
        Manager.joystick = stick;
        Host.Step();

        Host.PressPointer(Middle);
        Host.Step();
        Host.MovePointer(Middle + new Vector2(50f, 0f));
        Host.Step();
        Assert.False(ring.SceneObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, stick.Input);
        Assert.Contains(Joystick.NoCanvasMessage, Logged(LogLevel.Error));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
