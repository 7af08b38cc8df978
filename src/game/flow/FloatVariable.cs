using Scootaway.Platform.Core;

namespace Scootaway.Game.Flow;

/// <summary>A shared number; the game uses one as the level score.</summary>
public sealed class FloatVariable : DataAsset
{
    public float Value;
}
