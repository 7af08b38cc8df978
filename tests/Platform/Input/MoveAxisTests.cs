/*
 * Checks how held keys, the d-pad and the left stick combine into one movement vector, and how the
 * back and confirm flags behave. Tests set input on the scripted host, call Host.Step() to run a
 * frame, and only then read the static PlatformInput state. Held keys, buttons and stick values
 * last until changed, so a test that needs them gone must release or zero them itself.
 */
using System.Numerics;
using Scootaway.Platform.Input;
using Scootaway.Tests.Support;
using Xunit;
using PlatformInput = Scootaway.Platform.Input.Input;

namespace Scootaway.Tests.Platform.Input;

public sealed class MoveAxisTests : HostedTest
{
    /// <summary>
    /// Each component of a unit vector at 45 degrees, about 0.7071, since 0.7071² + 0.7071² = 1.
    /// </summary>
    private static readonly float Diagonal = MathF.Sqrt(0.5f);

    /// <summary>
    /// Opposite keys cancel to zero, and two keys for the same direction (W and Up) still give 1,
    /// not 2.
    /// </summary>
    public static TheoryData<Key[], float, float> KeyCases() => new()
    {
        { [Key.W], 0, 1 },
        { [Key.Down], 0, -1 },
        { [Key.A], -1, 0 },
        { [Key.Right], 1, 0 },
        { [Key.W, Key.D], Diagonal, Diagonal },
        { [Key.Left, Key.S], -Diagonal, -Diagonal },
        { [Key.A, Key.D], 0, 0 },
        { [Key.W, Key.Up], 0, 1 },
        { [], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void DirectionKeysGiveAUnitDeflectionWithYUp(Key[] held, float x, float y)
    {
        foreach (var key in held) Host.Input.PressKey(key);
        Host.Step();
        AssertAxis(new Vector2(x, y));
    }

    public static TheoryData<float, float, float, float> StickCases() => new()
    {
        { 0.15f, 0f, 0f, 0f },          // inside the dead zone
        { 0f, -0.2f, 0f, 0f },          // on its edge
        { 0.6f, 0f, 0.5f, 0f },         // rescaled: (0.6 - 0.2) / 0.8
        { 0f, 1f, 0f, 1f },             // the full range stays reachable
        { 0.8f, 0.8f, Diagonal, Diagonal }, // a square pad's corner is clamped to length 1
    };

    [Theory]
    [MemberData(nameof(StickCases))]
    public void TheLeftStickHasARadialDeadZoneAndNeverExceedsLengthOne(float sx, float sy, float x, float y)
    {
        Host.Input.LeftStick = new Vector2(sx, sy);
        Host.Step();
        AssertAxis(new Vector2(x, y));
    }

    [Fact]
    public void KeysPadAndStickAddUpAndAreClamped()
    {
        // The d-pad gives (-1, 0) and the stick (0, 1). Their sum has length 1.414, so clamping to
        // 1 leaves (-0.707, 0.707).
        Host.Input.PressButton(PadButton.DpadLeft);
        Host.Input.LeftStick = new Vector2(0, 1);
        Host.Step();
        AssertAxis(new Vector2(-Diagonal, Diagonal));
        Host.Input.ReleaseButton(PadButton.DpadLeft);
        Host.Input.LeftStick = Vector2.Zero;
        Host.Step();
        AssertAxis(Vector2.Zero);
    }

    [Fact]
    public void BackAndConfirmComeFromKeysAndPadButtonsForOneFrame()
    {
        var seen = new List<(bool Back, bool Confirm)>();
        // One step follows each action, so each entry shows a single frame. The empty action comes
        // right after Enter and proves that confirm has dropped again.
        foreach (var press in new Action[]
        {
            () => Host.TapKey(Key.Escape),
            () => Host.Input.TapButton(PadButton.East),
            () => Host.Input.TapButton(PadButton.South),
            () => Host.TapKey(Key.Enter),
            () => { },
        })
        {
            press();
            Host.Step();
            seen.Add((PlatformInput.BackWentDown, PlatformInput.ConfirmWentDown));
        }
        // Start is held over two steps and sets neither flag on the second, while GetButton still
        // reports it as down.
        Host.Input.PressButton(PadButton.Start);
        Host.Step();
        Host.Step();
        seen.Add((PlatformInput.BackWentDown, PlatformInput.ConfirmWentDown));
        Assert.Equal([(true, false), (true, false), (false, true), (false, true), (false, false), (false, false)], seen);
        Assert.True(PlatformInput.GetButton(PadButton.Start));
    }

    private static void AssertAxis(Vector2 expected)
    {
        // Compares by distance because square roots and dead zone rescaling leave rounding errors
        // that exact equality would reject.
        var axis = PlatformInput.MoveAxis;
        Assert.True(Vector2.Distance(expected, axis) < 1e-5f, $"expected {expected}, got {axis}");
    }
}
