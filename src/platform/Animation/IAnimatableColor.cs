using Scootaway.Platform.Core;

namespace Scootaway.Platform.Animation;

/// <summary>A component whose colour clips can animate (UI graphics, mesh renderers).</summary>
public interface IAnimatableColor
{
    Color Color { get; set; }

    /// <summary>Readies the colour for a clip when it is bound; false when there is none to drive, and the curve is skipped.</summary>
    bool PrepareColorAnimation();
}
