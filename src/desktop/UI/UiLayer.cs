using Scootaway.Desktop.Rendering;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;

namespace Scootaway.Desktop.UI;

/// <summary>Draws every canvas of the engine over the 3D view, bottom graphic first.</summary>
internal sealed class UiLayer : IScreenLayer, IDisposable
{
    private readonly UiFonts fonts;
    private readonly UiTextPainter text;
    private readonly UiImagePainter images;

    /// <param name="contentFolder">The folder beside the executable that holds Fonts/ and the pictures.</param>
    /// <param name="log">Where a missing font or picture is reported.</param>
    public UiLayer(string contentFolder, Logger log)
    {
        fonts = new UiFonts(Path.Combine(contentFolder, "Fonts"), log);
        text = new UiTextPainter(fonts);
        images = new UiImagePainter(contentFolder, log);
    }

    public int Order => ScreenLayerOrder.Ui;

    /// <summary>The shipped fonts, shared with the overlays.</summary>
    public UiFonts Fonts => fonts;

    public void Draw(Engine engine)
    {
        int screenHeight = engine.Screen.Height;
        var visuals = engine.GetSystem<UiSystem>().CollectVisuals();
        foreach (var visual in visuals)
        {
            if (visual.Graphic is TextLabel shown) fonts.Require(shown.Font, shown.Text);
        }
        foreach (var visual in visuals)
        {
            var color = visual.Graphic.ColorWithGroups(visual.Groups.Alpha);
            if (color.A <= 0.002f) continue;
            float pixelsPerUnit = MathF.Abs(visual.ScreenScale.Y);
            if (pixelsPerUnit <= 0f) continue;
            switch (visual.Graphic)
            {
                case Image image:
                    images.Draw(image, visual.ScreenRect, pixelsPerUnit, Colors.ToRaylib(color), screenHeight);
                    break;
                case TextLabel label:
                    text.Draw(label, visual.ScreenRect, pixelsPerUnit, Colors.ToRaylib(color), screenHeight);
                    break;
            }
        }
    }

    public void Dispose()
    {
        images.Dispose();
        fonts.Dispose();
    }
}
