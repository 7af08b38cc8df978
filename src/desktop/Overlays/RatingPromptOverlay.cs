using System.Numerics;
using Raylib_cs;
using Scootaway.Desktop.Rendering;
using Scootaway.Platform.Core;
using Scootaway.Platform.Input;
using Scootaway.Platform.Publisher;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;

namespace Scootaway.Desktop.Overlays;

/// <summary>The publisher's own rate-app prompt: five stars and a "not now" button.</summary>
internal sealed class RatingPromptOverlay(PublisherSdk sdk, OverlayText text) : IInteractiveLayer
{
    private static readonly Color Backdrop = OverlayPalette.Night(170);
    private static readonly Color Star = new(255, 190, 40, 255);
    private static readonly Color Button = new(220, 222, 230, 255);

    private int chosen = PublisherSdk.RatingStars;

    public int Order => ScreenLayerOrder.Ads + 1;

    public bool BlocksInput => sdk.RatingPromptVisible;

    public void Draw(Engine engine) => Draw(engine.Screen.Width, engine.Screen.Height);

    public void Draw(int screenWidth, int screenHeight)
    {
        if (!sdk.RatingPromptVisible) return;
        var g = new OverlayGeometry(screenWidth, screenHeight);
        DrawRectangle(0, 0, screenWidth, screenHeight, Backdrop);
        var card = g.Around(g.Centre, 460, 300);
        DrawRectangleRounded(card, 0.1f, 8, OverlayPalette.Paper);
        text.Centred("Enjoying Scootaway?", new Vector2(g.Centre.X, card.Y + g.S(50)), g.S(28), OverlayPalette.Ink);
        text.Centred("Tap a star to rate it.", new Vector2(g.Centre.X, card.Y + g.S(88)), g.S(18), OverlayPalette.Ink);
        for (int i = 0; i < PublisherSdk.RatingStars; i++) DrawStar(StarCentre(g, i), g.S(30), Star);
        // The star keys and pads give, ringed.
        DrawRing(StarCentre(g, chosen - 1), g.S(34), g.S(38), 0f, 360f, 32, OverlayPalette.Ink);
        var notNow = NotNowButton(g);
        DrawRectangleRounded(notNow, 0.4f, 6, Button);
        text.Centred("Not now", OverlayGeometry.CentreOf(notNow), g.S(20), OverlayPalette.Ink);
    }

    /// <summary>Left and right pick a star (a number key picks it at once), confirm gives it, back is "Not now".</summary>
    public void HandleKeys(InputState state)
    {
        if (!sdk.RatingPromptVisible) return;
        if (state.BackWentDown)
        {
            sdk.DismissRatingPrompt();
            return;
        }
        if (state.ActionWentDown(InputAction.MoveLeft)) chosen = Math.Max(chosen - 1, 1);
        if (state.ActionWentDown(InputAction.MoveRight)) chosen = Math.Min(chosen + 1, PublisherSdk.RatingStars);
        for (int stars = 1; stars <= PublisherSdk.RatingStars; stars++)
        {
            if (state.GetKeyDown(Key.Digit0 + stars)) Answer(stars);
        }
        if (state.ConfirmWentDown) Answer(chosen);
    }

    private void Answer(int stars)
    {
        sdk.AnswerRatingPrompt(stars);
        chosen = PublisherSdk.RatingStars;
    }

    /// <summary>A click at a raylib screen point; true when the prompt took it (every click while it shows).</summary>
    public bool HandleClick(int x, int y, int screenWidth, int screenHeight)
    {
        if (!sdk.RatingPromptVisible) return false;
        var g = new OverlayGeometry(screenWidth, screenHeight);
        for (int i = 0; i < PublisherSdk.RatingStars; i++)
        {
            if (Vector2.Distance(new Vector2(x, y), StarCentre(g, i)) <= g.S(32))
            {
                sdk.AnswerRatingPrompt(i + 1);
                return true;
            }
        }
        if (OverlayGeometry.Contains(NotNowButton(g), x, y)) sdk.DismissRatingPrompt();
        return true;
    }

    internal static Vector2 StarCentre(OverlayGeometry g, int index) => g.Centre + new Vector2(g.S((index - 2) * 76), g.S(-10));

    internal static Rectangle NotNowButton(OverlayGeometry g) => g.Around(g.Centre + new Vector2(0, g.S(90)), 200, 52);

    /// <summary>A five-pointed star as a fan of triangles around its centre.</summary>
    private static void DrawStar(Vector2 centre, float radius, Color color)
    {
        Span<Vector2> rim = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            float r = i % 2 == 0 ? radius : radius * 0.45f;
            rim[i] = centre + new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
        // raylib wants counter-clockwise triangles on screen (y down), so walk the rim backwards.
        for (int i = 0; i < 10; i++) DrawTriangle(centre, rim[(i + 1) % 10], rim[i], color);
    }
}
