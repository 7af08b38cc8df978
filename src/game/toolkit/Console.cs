using Scootaway.Game.Flow;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Game.Toolkit;

/// <summary>
/// The developer console's one instance: a host that outlives every panel (so a sequence started on it is not
/// stopped when the panel that started it is switched off), the frame-rate readout's switch and camera captures.
/// It survives scene loads; a second one destroys itself.
/// </summary>
public sealed class Console : Component
{
    public static Console? Instance => Engine.CurrentOrNull?.GetSystem<InstanceSlot<Console>>().Value;

    protected override void Awake() => SceneObject.Engine!.GetSystem<InstanceSlot<Console>>().ClaimForRun(this);

    /// <summary>Shows or hides the window's frame-rate readout.</summary>
    public void ToggleFps()
    {
        var display = SceneObject.Engine!.GetSystem<FrameRateDisplay>();
        display.Visible = !display.Visible;
    }

    /// <summary>Renders <paramref name="camera"/> off-screen at the given size into a PNG file; false (logged) when it could not.</summary>
    public bool CaptureCamera(Camera camera, int width, int height, string path) =>
        SceneObject.Engine!.GetSystem<ScreenCapture>().CaptureCamera(camera, width, height, path);
}
