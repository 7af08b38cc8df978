namespace Scootaway.Tests.Support;

/// <summary>
/// A test that opens a real window. It needs a display (CI starts Xvfb); without one it is skipped,
/// unless SCOOTAWAY_REQUIRE_WINDOW is set, in which case it runs and fails loudly.
/// </summary>
public sealed class WindowFactAttribute : Xunit.FactAttribute
{
    public WindowFactAttribute()
    {
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool required = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SCOOTAWAY_REQUIRE_WINDOW"));
        if (!hasDisplay && !required) Skip = "needs a display (run under Xvfb)";
    }
}
