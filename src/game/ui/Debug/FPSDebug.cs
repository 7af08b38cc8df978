using System.Globalization;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;

namespace Scootaway.Game.UI;

/// <summary>The in-game frame-rate readout: a smoothed frame time, written only when the whole frame rate changes.</summary>
public sealed class FPSDebug : Component
{
    public TextLabel fpsText = null!;
    public float deltaTime;
    public float fps;

    private int shown = -1;

    protected override void Update()
    {
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        // A frame of no time (the first one, a paused clock) has no rate: the last text stays.
        if (deltaTime <= 0f) return;
        fps = 1f / deltaTime;
        int whole = (int)fps;
        if (whole == shown) return;
        shown = whole;
        fpsText.Text = "FPS " + whole.ToString(CultureInfo.InvariantCulture);
    }
}
