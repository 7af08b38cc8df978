using Scootaway.Game.Flow;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Desktop.Tour;

/// <summary>
/// The --ui-tour and --camera-tour development aids: walk the game's panels or views in the real window, one state after another, and write
/// a screenshot of each into a folder; then quits. It plays through the game's own calls (events, panels, the
/// publisher), so the pictures show what a player would see. Progress is written as in play, so point --data-dir
/// at a scratch folder.
/// </summary>
internal sealed class UiTour(string folder, IReadOnlyList<TourStop> stops)
{
    /// <summary>Seconds the scene has to load and its opening fade to clear.</summary>
    private const float StartSeconds = 1.5f;

    /// <summary>Seconds each state gets for its panels' animations before its picture.</summary>
    private const float SettleSeconds = 0.8f;

    private int next = -1;
    private float waited;
    private bool captured;

    /// <summary>Called before each frame: acts, lets the state settle, asks for its picture, and moves on a frame after the picture was drawn.</summary>
    public void Update(Engine engine)
    {
        if (The.gameUI is null || next >= stops.Count) return;
        if (captured)
        {
            captured = false;
            Advance(engine);
            return;
        }
        waited += engine.Time.UnscaledDeltaTime;
        if (next < 0)
        {
            if (waited >= StartSeconds) Advance(engine);
            return;
        }
        if (waited < (stops[next].Settle ?? SettleSeconds)) return;
        engine.GetSystem<ScreenCapture>().CaptureScreenshot(Path.Combine(folder, stops[next].Name + ".png"));
        captured = true;
    }

    private void Advance(Engine engine)
    {
        waited = 0f;
        next++;
        if (next < stops.Count) stops[next].Act(engine);
        else engine.QuitRequested = true;
    }
}
