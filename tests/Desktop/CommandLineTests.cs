using Scootaway.Desktop.CommandLine;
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
        Assert.Equal(1f / 120f, options.FrameTime);
        Assert.False(options.Headless);
    }

    [Fact]
    public void ServiceFlagsReachTheServiceOptions()
    {
        var (options, error) = GameCommandLine.Parse(GameCommandLine.Build(),
            ["--scene", "showCASE", "--remote-config", "rc.json", "--ads", "Instant", "--android-api", "25", "--dev", "--data-dir", "/tmp/y"]);
        Assert.Null(error);
        Assert.Equal("Showcase", options!.Scene);
        var services = options.ToServiceOptions();
        Assert.Equal(("rc.json", AdMode.Instant, 25, true, "/tmp/y"), (services.RemoteConfigPath, services.Ads, services.AndroidApi, services.Dev, services.DataDir));
    }

    [Theory]
    [InlineData("--scene", "Nowhere")]
    [InlineData("--scene", "../Game")]
    [InlineData("--ads", "sometimes")]
    [InlineData("--ads", "7")]
    [InlineData("--android-api", "9")]
    [InlineData("--android-api", "100")]
    [InlineData("--bogus")]
    [InlineData("--size", "12")]
    [InlineData("--size", "0x100")]
    [InlineData("--size", "-5x100")]
    [InlineData("--frames", "ten")]
    [InlineData("--frame-time", "0")]
    public void BadFlagsAreRejectedWithAReason(params string[] args)
    {
        var (options, error) = GameCommandLine.Parse(GameCommandLine.Build(), args);
        Assert.Null(options);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
