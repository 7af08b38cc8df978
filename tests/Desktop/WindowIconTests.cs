using Raylib_cs;
using Scootaway.Desktop.Install;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Desktop;

/// <summary>The window's icon set loads at every size, as the RGBA images the window system takes, and is a shape on a clear ground.</summary>
public sealed class WindowIconTests : HostedTest
{
    [Fact]
    public void EverySizeLoadsAsRgbaWithClearCornersAndASolidMiddle()
    {
        var images = WindowIcon.Load(Engine.Log);
        try
        {
            Assert.Equal(WindowIcon.Sizes, images.Select(i => i.Width));
            Assert.All(images, i => Assert.Equal((i.Width, PixelFormat.UncompressedR8G8B8A8), (i.Height, i.Format)));
        }
        finally
        {
            foreach (var image in images) Raylib.UnloadImage(image);
        }
        foreach (int size in WindowIcon.Sizes)
        {
            var (pixels, width, _) = PngInspector.Load(WindowIcon.PathOf(size));
            Assert.Equal(0, pixels[0].A);
            Assert.Equal(255, pixels[((width / 2) * width) + (width / 2)].A);
        }
    }
}
