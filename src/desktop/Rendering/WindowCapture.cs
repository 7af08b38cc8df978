using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Scootaway.Desktop.Rendering;

/// <summary>PNG capture of the window. Raylib's own screenshot call drops the folder, so export the image ourselves.</summary>
internal static class WindowCapture
{
    /// <summary>Call after the frame's drawing has ended.</summary>
    public static bool SaveWindow(string path)
    {
        var image = LoadImageFromScreen();
        try
        {
            return Export(image, path);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>Writes the image to the full path, creating its folder.</summary>
    public static bool Export(Image image, string path)
    {
        string full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        return ExportImage(image, full);
    }
}
