using static Raylib_cs.Raylib;

namespace Scootaway.Desktop.Rendering;

/// <summary>PNG capture of the window. Raylib's own screenshot call drops the folder, so export the image ourselves.</summary>
internal static class ScreenCapture
{
    public static bool SaveWindow(string path)
    {
        string full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = LoadImageFromScreen();
        try
        {
            return ExportImage(image, full);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
