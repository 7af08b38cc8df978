/*
 * Runs the game once per row through GameProcess.Run with one unusable flag value or combination,
 * then checks three results together: exit code 2, the exact error on stderr, and the usage on
 * stdout. The rows cover missing values, text that is not a number, numbers out of range, unknown
 * names and flags that exclude each other.
 */
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Desktop;

/// <summary>Every bad value a player can type ends the start with exit 2 and one line in their words.</summary>
public sealed class BadFlagValueTests
{
    /// <summary>
    /// The first string of a row is the expected message without its "scootaway: " prefix; the
    /// remaining strings are collected into args. In this first row "--headless" follows
    /// "--data-dir" directly, so it must be reported as a missing value and not taken as a folder
    /// name.
    /// </summary>
    [Theory]
    [InlineData("--data-dir needs a value before the next flag, not '--headless'.", "--data-dir", "--headless", "--frames", "1")]
    [InlineData("--screenshot needs a value before the next flag, not '--frames'.", "--screenshot", "--frames", "1")]
    [InlineData("--frames must be a whole number, not 'abc'.", "--frames", "abc")]
    [InlineData("--frames must be a whole number, not '1.5'.", "--frames", "1.5")]
    [InlineData("--frames must not be negative.", "--frames", "-1")]
    [InlineData("--seed must be a whole number, not 'x'.", "--seed", "x")]
    [InlineData("--android-api must be a whole number, not 'new'.", "--android-api", "new")]
    [InlineData("--android-api must be between 10 and 99.", "--android-api", "9")]
    [InlineData("--frame-time must be a number, not 'fast'.", "--frame-time", "fast")]
    [InlineData("--frame-time must be a number of seconds above 0 and at most 1.", "--frame-time", "0")]
    [InlineData("--size must look like 540x960 (two positive whole numbers, at most 16384x16384), not '20000x20000'.", "--size", "20000x20000")]
    [InlineData("--size must look like 540x960 (two positive whole numbers, at most 16384x16384), not 'big'.", "--size", "big")]
    [InlineData("--ads must be off, instant or normal, not '1'.", "--ads", "1")]
    [InlineData("--ads must be off, instant or normal, not 'maybe'.", "--ads", "maybe")]
    [InlineData("--scene must be one of Loading, Game, Showcase, not '../Game'.", "--scene", "../Game")]
    [InlineData("--screenshot must name a .png file, not 'shot.jpg'.", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot needs a window; leave out --headless.", "--headless", "--screenshot", "shot.png")]
    public void ABadValueExitsWithTwoAndOneLine(string line, params string[] args)
    {
        var (code, stdout, stderr) = GameProcess.Run(args);
        Assert.Equal(2, code);
        // Trim strips only the ends, so a second line of error text would stay inside the string
        // and break the equality.
        Assert.Equal("scootaway: " + line, stderr.Trim());
        Assert.Contains("--size", stdout);
    }
}
