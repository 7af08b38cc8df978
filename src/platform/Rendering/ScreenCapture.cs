using Scootaway.Platform.Core;

namespace Scootaway.Platform.Rendering;

/// <summary>Writes pictures as PNG files; the desktop renderer implements it, the headless host has none.</summary>
public interface ICaptureBackend
{
    /// <summary>Saves the next finished frame of the window to <paramref name="path"/>.</summary>
    void QueueWindowCapture(string path);

    /// <summary>Draws <paramref name="camera"/>'s view into an off-screen image of the given size and saves it now.</summary>
    bool CaptureCamera(Camera camera, int width, int height, string path);
}

/// <summary>Screen capture to PNG: the window as shown, or a camera's view off-screen at any size (level thumbnails).</summary>
public sealed class ScreenCapture : IEngineSystem
{
    private Engine? engine;

    public ICaptureBackend? Backend { get; set; }

    public void Attach(Engine engine) => this.engine = engine;

    /// <summary>Saves the window as it looks at the end of this frame. False (and a warning) when there is no window.</summary>
    public bool CaptureScreenshot(string path)
    {
        if (!CanWrite(path)) return false;
        Backend!.QueueWindowCapture(Path.GetFullPath(path));
        return true;
    }

    /// <summary>Draws the camera's view at <paramref name="width"/> × <paramref name="height"/> pixels and saves it.</summary>
    public bool CaptureCamera(Camera camera, int width, int height, string path)
    {
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384)
        {
            engine?.Log.Write(LogLevel.Warning, $"A screenshot of {width}x{height} pixels cannot be taken.");
            return false;
        }
        if (!CanWrite(path)) return false;
        bool ok = Backend!.CaptureCamera(camera, width, height, Path.GetFullPath(path));
        if (!ok) engine?.Log.Write(LogLevel.Warning, $"Could not write the screenshot {path}.");
        return ok;
    }

    private bool CanWrite(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            engine?.Log.Write(LogLevel.Warning, $"A screenshot needs a .png file name, not '{path}'.");
            return false;
        }
        if (Backend is not null) return true;
        engine?.Log.Write(LogLevel.Warning, $"No window to capture; {path} was not written.");
        return false;
    }
}
