using Scootaway.Platform.Core;

namespace Scootaway.Game.Audio;

/// <summary>The game's shared sound effects.</summary>
public sealed class Sounds : DataAsset
{
    /// <summary>The UI click.</summary>
    public SoundEffect? click;
}
