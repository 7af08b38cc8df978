using System.Numerics;

namespace Scootaway.Platform.Animation;

/// <summary>A UI rectangle whose anchored position and size clips can animate.</summary>
public interface IAnimatableRect
{
    Vector2 AnchoredPosition { get; set; }

    Vector2 SizeDelta { get; set; }
}
