using Scootaway.Platform.Rendering;

namespace Scootaway.Platform.UI;

/// <summary>A built-in or loaded picture an image shows.</summary>
public sealed class Sprite
{
    private Sprite(string name, SpriteShape shape, string? file)
    {
        Name = name;
        Shape = shape;
        File = file;
    }

    /// <summary>A filled circle (an ellipse in a non-square rectangle).</summary>
    public static Sprite Circle { get; } = new("Circle", SpriteShape.Circle, null);

    /// <summary>A ring a tenth of the rectangle's width thick.</summary>
    public static Sprite Ring { get; } = new("Ring", SpriteShape.Ring, null);

    /// <summary>A five-pointed star, point up.</summary>
    public static Sprite Star { get; } = new("Star", SpriteShape.Star, null);

    public string Name { get; }

    public SpriteShape Shape { get; }

    /// <summary>The picture file of a <see cref="SpriteShape.Texture"/> sprite, relative to the content folder.</summary>
    public string? File { get; }

    /// <summary>A sprite drawn from a PNG file under the content folder.</summary>
    public static Sprite FromFile(string name, string relativePath) => new(name, SpriteShape.Texture, relativePath);

    public override string ToString() => Name;
}
