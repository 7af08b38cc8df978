using System.Numerics;
using Raylib_cs;

namespace Scootaway.Desktop.Overlays;

/// <summary>Sizes of the service overlays, laid out for the 540×960 portrait window and scaled to the real one.</summary>
internal readonly record struct OverlayGeometry(int Width, int Height)
{
    private const float ReferenceWidth = 540f;
    private const float ReferenceHeight = 960f;

    public float Scale => MathF.Max(0.25f, MathF.Min(Width / ReferenceWidth, Height / ReferenceHeight));

    public float S(float referencePixels) => referencePixels * Scale;

    public Vector2 Centre => new(Width / 2f, Height / 2f);

    /// <summary>A rectangle of reference size centred at a point.</summary>
    public Rectangle Around(Vector2 centre, float width, float height) => new(centre.X - (S(width) / 2f), centre.Y - (S(height) / 2f), S(width), S(height));

    /// <summary>The middle point of a rectangle.</summary>
    public static Vector2 CentreOf(Rectangle r) => new(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));

    public static bool Contains(Rectangle r, float x, float y) => x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height;
}
