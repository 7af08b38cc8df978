/*
 * Checks that held keys and the pad's stick feed the same press and stick input as the pointer,
 * and that one source keeps the press until it ends. A key press goes through the manager, which
 * records its source and raises the same start, down and up, while the ring stays hidden.
 */
using System.Numerics;
using Scootaway.Game.Player;
using Scootaway.Platform.Input;
using Xunit;

namespace Scootaway.Tests.Game.Player;

public sealed class KeySteeringTests : PlayerSceneTest
{
    public static TheoryData<Key, float, float> Directions => new()
    {
        { Key.W, 0f, 1f },
        { Key.D, 1f, 0f },
        { Key.Left, -1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void AHeldKeyIsAPressThroughTheSameChannelsWithoutTheRing(Key key, float x, float y)
    {
        Host.Input.PressKey(key);
        // Five frames of holding must still count as one press, which the single down at the end
        // proves.
        Host.Step(5);
        Assert.True(Manager.Pressed);
        Assert.Equal(PressSource.Keys, Manager.Source);
        Assert.Equal(new Vector2(x, y), Stick.Input);
        Assert.False(RingShown);

        Host.Input.ReleaseKey(key);
        Host.Step(3);
        Assert.False(Manager.Pressed);
        Assert.Equal(Vector2.Zero, Stick.Input);
        Assert.Equal(["start", "down", "up"], Raised);
    }

    [Fact]
    public void TheStickGoesThroughTheDeadZonesOfPadAndJoystick()
    {
        Stick.deadZone = 0.3f;
        Host.Input.LeftStick = new Vector2(0f, 0.4f);
        Host.Step();
        // The pad's own dead zone of 0.2 leaves a quarter, which the stick's 0.3 swallows.
        Assert.True(Manager.Pressed);
        Assert.Equal(Vector2.Zero, Stick.Input);

        // (0.6 - 0.2) / 0.8 gives 0.5: the pad rescales what lies past its dead zone, and the
        // stick passes that on unscaled because it exceeds 0.3.
        Host.Input.LeftStick = new Vector2(0f, 0.6f);
        Host.Step();
        Assert.Equal(0.5f, Stick.Input.Y, 4);
    }

    [Fact]
    public void APointerDuringAKeyPressAndKeysDuringAPointerPressAreIgnoredUntilItEnds()
    {
        Host.Input.PressKey(Key.W);
        Host.Step();
        Host.PressPointer(Middle);
        Host.Step();
        Host.ReleasePointer();
        Host.Step();
        Assert.Equal(PressSource.Keys, Manager.Source);
        Assert.False(RingShown);
        Host.Input.ReleaseKey(Key.W);
        Host.Step();
        Assert.Equal(["start", "down", "up"], Raised);

        Host.PressPointer(Middle);
        Host.Step();
        Host.Input.PressKey(Key.D);
        // One radius up while D is held: a full 1 along y shows that the key takes no share in the
        // input.
        Host.MovePointer(Middle + new Vector2(0f, RadiusPixels));
        Host.Step();
        Assert.Equal(PressSource.Pointer, Manager.Source);
        Assert.Equal(1f, Stick.Input.Y, 4);
        Host.Input.ReleaseKey(Key.D);
        Host.Step();
        Host.ReleasePointer();
        Host.Step();
        Assert.Equal(["start", "down", "up", "down", "up"], Raised);
    }
}
