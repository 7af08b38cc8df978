using Scootaway.Platform.Core;

namespace Scootaway.Game.Audio;

/// <summary>
/// The random choices among sounds. Which clip plays is cosmetic, so it draws on a generator of its own per
/// engine and never shifts the shared gameplay sequence.
/// </summary>
internal sealed class SoundChoice : IEngineSystem
{
    private const int Seed = 0x50D;

    private readonly RandomGenerator random = new(Seed);

    private static RandomGenerator Random => Engine.Current.GetSystem<SoundChoice>().random;

    /// <summary>A uniform value in [0, 1], for cosmetic variation of a sound.</summary>
    public static float Value => Random.Value;

    /// <summary>A uniformly chosen element; default when there is none.</summary>
    public static T? Pick<T>(IReadOnlyList<T>? items) => items is null || items.Count == 0 ? default : items[Random.Range(0, items.Count)];

    /// <summary>A uniformly chosen element among those that differ from <paramref name="last"/> (any element when all equal it).</summary>
    public static T? PickOtherThan<T>(IReadOnlyList<T> items, T? last) where T : class?
    {
        int others = 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] != last) others++;
        }
        if (others == 0) return Pick(items);
        int chosen = Random.Range(0, others);
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] == last) continue;
            if (chosen-- == 0) return items[i];
        }
        return null;
    }
}
