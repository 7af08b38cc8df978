namespace Scootaway.Platform.Animation;

/// <summary>A fade over a subtree whose alpha clips can animate (a canvas group).</summary>
public interface IAnimatableAlpha
{
    float Alpha { get; set; }
}
