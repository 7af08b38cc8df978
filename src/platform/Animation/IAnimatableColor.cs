using Scootaway.Platform.Core;

namespace Scootaway.Platform.Animation;

/// <summary>A component whose colour clips can animate (UI graphics); mesh renderers are adapted separately.</summary>
public interface IAnimatableColor
{
    Color Color { get; set; }
}
