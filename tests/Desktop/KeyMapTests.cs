/*
 * Checks the table that translates the game's keys to raylib's: complete, without duplicates on
 * either side, and with real raylib keys as targets.
 */
using Raylib_cs;
using Scootaway.Desktop.Input;
using Scootaway.Platform.Input;
using Xunit;

namespace Scootaway.Tests.Desktop;

public sealed class KeyMapTests
{
    [Fact]
    public void EveryKeyMapsToOneDistinctRaylibKey()
    {
        var ours = RaylibInput.KeyMap.Select(m => m.Ours).ToList();
        var expected = Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Count));
        // Comparing sorted lists catches a missing key, an extra one and one listed twice.
        Assert.Equal(expected.Order(), ours.Order());
        Assert.Equal(ours.Count, RaylibInput.KeyMap.Select(m => m.Theirs).Distinct().Count());
        Assert.All(RaylibInput.KeyMap, m => Assert.True(Enum.IsDefined(m.Theirs) && m.Theirs != KeyboardKey.Null, $"{m.Ours} maps to {m.Theirs}"));
        // The checks above would still pass if two targets were swapped, so these pairs pin down a
        // digit, a keypad key, a function key and a letter.
        Assert.Contains((Key.Digit7, KeyboardKey.Seven), RaylibInput.KeyMap);
        Assert.Contains((Key.Keypad9, KeyboardKey.Kp9), RaylibInput.KeyMap);
        Assert.Contains((Key.F12, KeyboardKey.F12), RaylibInput.KeyMap);
        Assert.Contains((Key.Z, KeyboardKey.Z), RaylibInput.KeyMap);
        // A replay keeps the held keys in 128 bits and the pad's buttons in 32.
        Assert.True((int)Key.Count <= 128 && (int)PadButton.Count <= 32);
    }
}
