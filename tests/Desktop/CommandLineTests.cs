/*
 * Checks GameCommandLine.Parse inside the test process, without starting the game. Each test
 * builds a fresh command line, parses an argument array and looks at the pair that comes back:
 * options with a null error on success, or null options with an error text on failure. One test
 * goes a step further and converts the options with ToServiceOptions.
 */
using Scootaway.Desktop.CommandLine;
using Scootaway.Game.Toolkit.Bot;
using Scootaway.Platform.Publisher;
using Xunit;

namespace Scootaway.Tests.Desktop;

public sealed class CommandLineTests
{
    [Fact]
    public void FlagsParseIntoOptionsWithTheirDefaults()
    {
        var (options, error) = GameCommandLine.Parse(GameCommandLine.Build(), ["--size", "720x1280", "--frames", "30", "--data-dir", "/tmp/x"]);
        Assert.Null(error);
        Assert.Equal((720, 1280, 30, "/tmp/x"), (options!.Width, options.Height, options.Frames, options.DataDir));
        // The comparison is exact, with no tolerance, so the default has to be the same float as
        // 1f / 120f.
        Assert.Equal(1f / 120f, options.FrameTime);
        Assert.False(options.Headless);
    }

    [Fact]
    public void ServiceFlagsReachTheServiceOptions()
    {
        // Mixed case is deliberate in "showCASE" and "Instant": names are matched without regard
        // to case, and the scene comes back in its own spelling, "Showcase".
        var (options, error) = GameCommandLine.Parse(GameCommandLine.Build(),
            ["--scene", "showCASE", "--remote-config", "rc.json", "--ads", "Instant", "--android-api", "25", "--dev", "--data-dir", "/tmp/y", "--language", "zh-CN"]);
        Assert.Null(error);
        Assert.Equal("Showcase", options!.Scene);
        var services = options.ToServiceOptions();
        // The values are compared as one tuple, so a single wrong field fails the test and the
        // message shows all six.
        Assert.Equal(("rc.json", AdMode.Instant, 25, true, "/tmp/y", "zh-CN"), (services.RemoteConfigPath, services.Ads, services.AndroidApi, services.Dev, services.DataDir, services.Language?.Name));
    }

    /// <summary>
    /// Without --bot the hands stay null, and without --soak the minutes do. A bare --bot gives
    /// Pointer, and "STICK" shows that the input name ignores case. The soak row carries --headless
    /// because a soak without it is rejected, as a row of the next test shows.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, null)]
    [InlineData(new[] { "--bot" }, BotHands.Pointer, null)]
    [InlineData(new[] { "--bot", "--bot-input", "STICK" }, BotHands.Stick, null)]
    [InlineData(new[] { "--headless", "--soak", "2.5" }, null, 2.5f)]
    public void BotAndSoakFlagsChooseTheHandsAndTheMinutes(string[] args, BotHands? hands, float? minutes)
    {
        var (options, error) = GameCommandLine.Parse(GameCommandLine.Build(), args);
        Assert.Null(error);
        Assert.Equal((hands, minutes), (options!.Bot, options.SoakMinutes));
    }

    /// <summary>
    /// Each row gives a fragment of the expected error, then the arguments. The values 9 and 100
    /// sit just outside the accepted 10 to 99. "--ads 7" matters because Enum.TryParse alone
    /// accepts numeric text, so a plain enum parse would let it through. "0x100" has the right
    /// shape but a zero width, and "12" has no second number.
    /// </summary>
    [Theory]
    [InlineData("--scene must be one of", "--scene", "Nowhere")]
    [InlineData("not '../Game'", "--scene", "../Game")]
    [InlineData("--ads must be off, instant or normal, not 'sometimes'", "--ads", "sometimes")]
    [InlineData("--ads must be off, instant or normal", "--ads", "7")]
    [InlineData("--android-api must be between", "--android-api", "9")]
    [InlineData("--android-api must be between", "--android-api", "100")]
    [InlineData("'--bogus'", "--bogus")]
    [InlineData("--bot-input must be joystick or stick, not 'feet'", "--bot", "--bot-input", "feet")]
    [InlineData("--soak runs headless", "--soak", "5")]
    [InlineData("--soak must be a number of minutes above 0", "--headless", "--soak", "0")]
    [InlineData("leave out --bot", "--headless", "--soak", "5", "--bot")]
    [InlineData("--size must look like 540x960", "--size", "12")]
    [InlineData("not '0x100'", "--size", "0x100")]
    [InlineData("not '-5x100'", "--size", "-5x100")]
    [InlineData("'ten'", "--frames", "ten")]
    [InlineData("--frame-time must be a number of seconds above 0 and at most 1", "--frame-time", "0")]
    [InlineData("--language must be a culture name", "--language", "xx-Nowhere")]
    [InlineData("--level-screenshots must be at least 1", "--level-screenshots", "0")]
    // Found by the fuzzer: "-headless" was read as -h bundled with six more letters, and the parse then threw.
    [InlineData("Required argument missing for option: '--frames'", "-headless", "--frames")]
    [InlineData("Required argument missing for option: '--seed'", "-headless", "--frames", "10", "--seed")]
    [InlineData("'-headless'", "-headless")]
    // Found by the fuzzer: a newline in an argument split the one-line error.
    [InlineData("'--replay?run.replay'", "--replay\nrun.replay")]
    public void BadFlagsAreRejectedWithAReason(string reason, params string[] args)
    {
        var (options, error) = GameCommandLine.Parse(GameCommandLine.Build(), args);
        Assert.Null(options);
        // Only a fragment is compared, so wording around it may change, but its case may not. In
        // the newline row the fragment holds '?' where the argument held the line break, which
        // keeps the error on one line.
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }
}
