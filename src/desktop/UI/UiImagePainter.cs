/*
 * Draws one UI image at a time with raylib, in screen pixels. Draw flips the rectangle to y-down,
 * applies the fill, then picks a helper by the sprite's shape: no sprite is a rectangle, Circle,
 * Ring and Star are computed shapes, and the rest go to DrawPicture. Textures load on first use
 * and stay cached until Dispose, which must run while raylib's window is still open. The ellipse
 * and star helpers share one point buffer, so a fan must be drawn before the next is built.
 */
using Scootaway.Platform.Core;
using System.Numerics;
using Raylib_cs;
using Scootaway.Platform.UI;
using static Raylib_cs.Raylib;
using Image = Scootaway.Platform.UI.Image;
using RColor = Raylib_cs.Color;

namespace Scootaway.Desktop.UI;

/// <summary>Draws images: plain and rounded rectangles, the built-in shapes and picture files, cut by their fill.</summary>
internal sealed class UiImagePainter(string contentFolder, Logger log) : IDisposable
{
    private const int Segments = 48;

    /// <summary>
    /// A null value records a missing file, so the disk is checked and the warning logged once per
    /// picture, not every frame.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> textures = [];
    /// <summary>
    /// Holds 98 points; the ellipse needs 50 of them and the star 12.
    /// </summary>
    private readonly Vector2[] fan = new Vector2[(Segments * 2) + 2];

    public void Draw(Image image, Platform.UI.Rect screenRect, float pixelsPerUnit, RColor color, int screenHeight)
    {
        var rect = new Rectangle(screenRect.X, screenHeight - screenRect.Max.Y, screenRect.Width, screenRect.Height);
        if (rect.Width <= 0f || rect.Height <= 0f || image.FillAmount <= 0f) return;
        // A plain rectangle fills by getting narrower, so its rounded end stays round; shapes and pictures are cut.
        if (image.Sprite is null) rect = rect with { Width = rect.Width * image.FillAmount };
        bool cut = image.FillAmount < 1f && image.Sprite is not null;
        // Every path from here must reach EndScissorMode, or later drawing stays clipped.
        if (cut) BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), (int)MathF.Round(rect.Width * image.FillAmount), (int)MathF.Ceiling(rect.Height) + 1);
        // Comes after the cut, so the fill is a share of the full rectangle: at 200 by 100 and 0.5
        // the cut falls at 100, the middle of the square. Pictures are left out because
        // DrawPicture fits them by their own aspect.
        if (image.PreserveAspect && image.Sprite is { Shape: not SpriteShape.Texture }) rect = Square(rect);
        switch (image.Sprite?.Shape)
        {
            case null when image.OutlineWidth > 0f:
                DrawRoundedOutline(rect, image.CornerRadius * pixelsPerUnit, image.OutlineWidth * pixelsPerUnit, color);
                break;
            case null:
                DrawRoundedRectangle(rect, image.CornerRadius * pixelsPerUnit, color);
                break;
            case SpriteShape.Circle when image.OutlineWidth > 0f:
                float radius = MathF.Min(rect.Width, rect.Height) / 2f;
                // An outline thicker than the radius stops at an inner radius of 0 and gives a
                // full disc.
                DrawRing(Centre(rect), MathF.Max(radius - (image.OutlineWidth * pixelsPerUnit), 0f), radius, 0f, 360f, Segments, color);
                break;
            case SpriteShape.Circle:
                DrawEllipseFan(rect, color);
                break;
            case SpriteShape.Ring:
                float outer = MathF.Min(rect.Width, rect.Height) / 2f;
                DrawRing(Centre(rect), outer * 0.8f, outer, 0f, 360f, Segments, color);
                break;
            case SpriteShape.Star:
                DrawStar(rect, color);
                break;
            default:
                DrawPicture(image, rect, color);
                break;
        }
        if (cut) EndScissorMode();
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            if (texture is { } t) UnloadTexture(t);
        }
        textures.Clear();
    }

    private static void DrawRoundedRectangle(Rectangle rect, float radius, RColor color)
    {
        float shortSide = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0.5f || shortSide <= 1f)
        {
            DrawRectangleRec(rect, color);
            return;
        }
        // raylib wants a share of half the short side: radius 10 on a side of 40 gives 0.5, and 20
        // or more gives fully round ends.
        float roundness = Math.Clamp(2f * radius / shortSide, 0f, 1f);
        DrawRectangleRounded(rect, roundness, 16, color);
    }

    private static void DrawRoundedOutline(Rectangle rect, float radius, float width, RColor color)
    {
        float shortSide = MathF.Min(rect.Width, rect.Height);
        float roundness = shortSide <= 1f ? 0f : Math.Clamp(2f * radius / shortSide, 0f, 1f);
        DrawRectangleRoundedLinesEx(rect, roundness, 16, MathF.Max(width, 1f), color);
    }

    private void DrawEllipseFan(Rectangle rect, RColor color)
    {
        var centre = Centre(rect);
        fan[0] = centre;
        // The last step repeats the first rim point to close the fan, giving 49 rim points plus
        // the centre.
        for (int i = 0; i <= Segments; i++)
        {
            // Counter-clockwise on screen (y down), as raylib's fans need.
            float angle = -i * MathF.Tau / Segments;
            fan[i + 1] = centre + new Vector2(MathF.Cos(angle) * rect.Width / 2f, MathF.Sin(angle) * rect.Height / 2f);
        }
        DrawTriangleFan(fan, Segments + 2, color);
    }

    private void DrawStar(Rectangle rect, RColor color)
    {
        // A five-pointed star reaches further above its centre than below, so the centre moves
        // down: in 100 by 100 it sits at 55, with the top tip at 3 and the lower tips near 97.
        var centre = Centre(rect) + new Vector2(0f, rect.Height * 0.05f);
        float outer = MathF.Min(rect.Width, rect.Height) * 0.52f;
        float inner = outer * 0.45f;
        fan[0] = centre;
        for (int i = 0; i <= 10; i++)
        {
            float radius = i % 2 == 0 ? outer : inner;
            // Starts straight up and turns back 36 degrees a step, alternating outer and inner
            // points; step 10 repeats the first.
            float angle = (-MathF.PI / 2f) - (i * MathF.PI / 5f);
            fan[i + 1] = centre + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
        DrawTriangleFan(fan, 12, color);
    }

    private void DrawPicture(Image image, Rectangle rect, RColor color)
    {
        if (image.Sprite?.File is not { } file) return;
        if (!textures.TryGetValue(file, out var texture))
        {
            string path = Path.Combine(contentFolder, file);
            texture = File.Exists(path) ? LoadTexture(path) : null;
            if (texture is { } loadedTexture) SetTextureFilter(loadedTexture, TextureFilter.Bilinear);
            else log.Write(LogLevel.Warning, $"The sprite picture {path} is missing.");
            textures[file] = texture;
        }
        if (texture is not { } t) return;
        var dest = rect;
        if (image.PreserveAspect && t.Height > 0)
        {
            float aspect = t.Width / (float)t.Height;
            // When the rectangle is wider in proportion than the picture, height is the limit: 200
            // by 100 with a square picture gives 100 by 100, 50 in from the left. Otherwise width
            // is the limit.
            dest = rect.Width / rect.Height > aspect
                ? new Rectangle(rect.X + ((rect.Width - (rect.Height * aspect)) / 2f), rect.Y, rect.Height * aspect, rect.Height)
                : new Rectangle(rect.X, rect.Y + ((rect.Height - (rect.Width / aspect)) / 2f), rect.Width, rect.Width / aspect);
        }
        DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), dest, Vector2.Zero, 0f, color);
    }

    private static Vector2 Centre(Rectangle r) => new(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));

    private static Rectangle Square(Rectangle r)
    {
        float side = MathF.Min(r.Width, r.Height);
        return new Rectangle(r.X + ((r.Width - side) / 2f), r.Y + ((r.Height - side) / 2f), side, side);
    }
}
