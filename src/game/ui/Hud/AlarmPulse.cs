using Scootaway.Game.Settings;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;

namespace Scootaway.Game.UI;

/// <summary>
/// A camera's alarm on screen: the screen's edges pulse in the alert colour twice, from the frame the alarm
/// goes off, so a player with the sound off sees what the others hear. Runs on unscaled time.
/// </summary>
public sealed class AlarmPulse : Component
{
    public const float Seconds = 1.2f;
    public const int Pulses = 2;

    public List<Image> edges = [];

    private float shownFor = Seconds;

    public bool Showing => shownFor < Seconds;

    public void Pulse()
    {
        shownFor = 0f;
        Show(1f);
    }

    protected override void Start() => Show(0f);

    protected override void Update()
    {
        if (!Showing) return;
        shownFor += Time.UnscaledDeltaTime;
        float phase = Math.Clamp(shownFor / Seconds, 0f, 1f) * Pulses;
        // Each pulse starts bright and fades; the last one ends dark.
        Show(Showing ? 1f - (phase - MathF.Floor(phase)) : 0f);
    }

    private void Show(float strength)
    {
        var colour = CuePalette.Current.Alert;
        foreach (var edge in edges)
        {
            edge.Enabled = strength > 0f;
            edge.Color = colour.WithAlpha(0.7f * strength);
        }
    }
}
