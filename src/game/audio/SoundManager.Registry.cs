using Scootaway.Platform.Core;

namespace Scootaway.Game.Audio;

/// <summary>The sound manager of one run and the generator its effects pick clips with.</summary>
internal sealed class SoundManagerRegistry : IEngineSystem
{
    private const int ClipChoiceSeed = 0x50D;

    public SoundManager? Manager { get; set; }

    public RandomGenerator ClipChoice { get; } = new(ClipChoiceSeed);

    public void Attach(Engine engine)
    {
    }
}
