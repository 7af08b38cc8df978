/*
 * Builds a result panel from UI elements, clicks one of its buttons headless, then draws the panel
 * in a hidden window and checks pixels of the saved screenshot. BuildPanel fills the fields that
 * the test later uses to find the title, the bar and the button on screen. Screen rectangles come
 * from the layout, so the checks follow the elements when they move. Colours are compared exactly,
 * as raw bytes, in flat areas away from edges.
 */
using System.Numerics;
using Raylib_cs;
using Scootaway.Desktop.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;
using Scootaway.Tests.Support;
using Xunit;
using static Raylib_cs.Raylib;
using Color = Scootaway.Platform.Core.Color;
using Image = Scootaway.Platform.UI.Image;

namespace Scootaway.Tests.Desktop;

/// <summary>A result-style panel drawn in a real window: rounded shapes, stars, a fill bar and text at three sizes.</summary>
[Collection(ProcessWide.Name)]
public sealed class SamplePanelCaptureTests : HostedTest
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>
    /// The test repeats Backdrop and Gold, and the bar's two colours in BuildPanel, as raw bytes;
    /// change both together.
    /// </summary>
    private static readonly Color Backdrop = Color.FromHex("1B2440");
    private static readonly Color Card = Color.FromHex("F7F3EA");
    private static readonly Color Ink = Color.FromHex("263047");
    private static readonly Color Gold = Color.FromHex("FFC233");

    /// <summary>
    /// Null until BuildPanel has run, so the test calls it first.
    /// </summary>
    private Image fill = null!;
    private TextLabel title = null!;
    private Button retry = null!;

    private void BuildPanel()
    {
        var canvas = UiBuilder.Canvas();
        var root = canvas.SceneObject;
        UiBuilder.Element(root, "Backdrop", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Image>().Color = Backdrop;
        var card = UiBuilder.Panel(root, "Card", new(0f, 40f), new(900f, 1320f), Card, 56f).SceneObject;
        title = UiBuilder.Label(card, "Title", "LEVEL COMPLETE", 84f, new(0f, 520f), new(860f, 120f), Ink);
        for (int i = 0; i < 3; i++)
        {
            // The stars stand at x -200, 0 and 200; the middle one is larger and 30 higher, and
            // the third is pale instead of gold.
            var star = UiBuilder.Panel(card, $"Star{i}", new((i - 1) * 200f, i == 1 ? 330f : 300f), new(i == 1 ? 200f : 160f, i == 1 ? 200f : 160f), i < 2 ? Gold : Color.FromHex("D5CFC2"));
            star.Sprite = Sprite.Star;
        }
        UiBuilder.Panel(card, "BarBack", new(0f, 120f), new(720f, 56f), Color.FromHex("DCD5C6"), 28f);
        // Lies exactly over BarBack, so past the 65% fill the back's grey shows through.
        fill = UiBuilder.Panel(card, "BarFill", new(0f, 120f), new(720f, 56f), Color.FromHex("4CC38A"), 28f);
        fill.FillAmount = 0.65f;
        UiBuilder.Label(card, "Score", "Loot 12.5<size=40>K</size>", 72f, new(0f, -10f), new(800f, 100f), Ink);
        UiBuilder.Label(card, "Detail", "You grabbed 12 of 15 valuables", 40f, new(0f, -100f), new(800f, 60f), Color.FromHex("5A6275"));
        UiBuilder.Label(card, "Hint", "Tap a button to carry on · Level 7 of 12", 26f, new(0f, -160f), new(800f, 40f), Color.FromHex("8A8F9C"));
        var next = UiBuilder.Button(card, "Continue", new(0f, -330f), new(640f, 150f));
        next.SceneObject.GetComponent<Image>()!.Color = Color.FromHex("4CC38A");
        UiBuilder.Label(next.SceneObject, "Label", "CONTINUE", 56f, Vector2.Zero, new(600f, 120f), Color.White);
        retry = UiBuilder.Button(card, "Retry", new(0f, -520f), new(640f, 130f));
        retry.SceneObject.GetComponent<Image>()!.Color = Color.FromHex("FF8A4C");
        UiBuilder.Label(retry.SceneObject, "Label", "RETRY", 48f, Vector2.Zero, new(600f, 100f), Color.White);
    }

    [WindowFact]
    public void TheSamplePanelDrawsCrispAntialiasedTextAndItsShapes()
    {
        BuildPanel();
        var clicks = new List<string>();
        retry.OnClick.Add(() => clicks.Add("retry"));
        Host.Step();
        // A click needs the press and the release seen in separate frames, hence a step after
        // each. No window exists yet; the host supplies the pointer.
        Host.PressPointer(UiBuilder.ScreenCentre(retry));
        Host.Step();
        Host.ReleasePointer();
        Host.Step();
        Assert.Equal(["retry"], clicks);

        SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib reads these flags when the window is created, so they must be set before
        // InitWindow.
        SetConfigFlags(ConfigFlags.HiddenWindow | ConfigFlags.Msaa4xHint);
        InitWindow(Width, Height, "ui sample");
        Assert.True(IsWindowReady());
        try
        {
            // An unset or empty variable falls back to the temporary folder. The picture is left
            // there after the test.
            string folder = Environment.GetEnvironmentVariable("SCOOTAWAY_CAPTURE_DIR") is { Length: > 0 } dir ? dir : Path.GetTempPath();
            string path = Path.Combine(folder, "ui-sample-panel.png");
            using (var layer = new UiLayer(AppContext.BaseDirectory, Engine.Log))
            {
                // Drawing the same picture twice puts it in both buffers of a double-buffered
                // window, so the read after the last swap finds it.
                for (int frame = 0; frame < 2; frame++)
                {
                    BeginDrawing();
                    ClearBackground(Raylib_cs.Color.Black);
                    layer.Draw(Engine);
                    EndDrawing();
                }
                var shot = LoadImageFromScreen();
                Assert.True(ExportImage(shot, path));
                UnloadImage(shot);
            }
            var (image, imageWidth, _) = PngInspector.Load(path);
            // Pixels lie row by row from the top: in an image 540 wide, x 3, y 2 is index 1083.
            Raylib_cs.Color pixels(int x, int y) => image[(y * imageWidth) + x];

            // The title's pixels: dark ink, white card, and the many greys between that anti-aliasing leaves.
            var titleRect = title.RectTransform.ScreenRect;
            var levels = new HashSet<int>();
            int ink = 0;
            // UI rectangles measure y up from the bottom and image rows count down from the top,
            // so the rows start at Height minus the upper edge: a title from y 700 to 760 covers
            // rows 200 to 260.
            for (int y = (int)(Height - titleRect.Max.Y); y < Height - titleRect.Y; y++)
            {
                for (int x = (int)titleRect.X; x < titleRect.Max.X; x++)
                {
                    var c = pixels(x, y);
                    levels.Add(c.R);
                    // Ink has red 0x26 and the card 0xF7, so red alone separates full strokes from
                    // card and from paler edge pixels.
                    if (c.R < 0x40) ink++;
                }
            }
            Assert.True(ink > 800, $"only {ink} dark pixels in the title");
            Assert.True(levels.Count > 40, $"only {levels.Count} grey levels in the title: not anti-aliased");

            // The fill bar: green on its left part, the bar's own grey past the fill.
            var bar = fill.RectTransform.ScreenRect;
            int barY = (int)(Height - bar.Center.Y);
            // The samples at 40% and 80% of the width fall on either side of the fill's end at
            // 65%.
            Assert.Equal(new Raylib_cs.Color(0x4C, 0xC3, 0x8A, 255), pixels((int)(bar.X + (bar.Width * 0.4f)), barY));
            Assert.Equal(new Raylib_cs.Color(0xDC, 0xD5, 0xC6, 255), pixels((int)(bar.X + (bar.Width * 0.8f)), barY));

            // The middle star's centre is gold; the rounded card leaves its very corner to the backdrop.
            var star = Engine.Roots.Single(r => r.Name == "Canvas").Transform.Find("Card/Star1")!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            Assert.Equal(new Raylib_cs.Color(0xFF, 0xC2, 0x33, 255), pixels((int)star.Center.X, (int)(Height - star.Center.Y)));
            var card = Engine.Roots.Single(r => r.Name == "Canvas").Transform.Find("Card")!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            // One pixel inside the card's rectangle at its top left, which the corner radius of 56
            // leaves uncovered.
            Assert.Equal(new Raylib_cs.Color(0x1B, 0x24, 0x40, 255), pixels((int)card.X + 1, (int)(Height - card.Max.Y) + 1));
        }
        finally
        {
            CloseWindow();
        }
    }
}
