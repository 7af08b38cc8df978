using Scootaway.Platform.Core;

namespace Scootaway.Game.Effects;

/// <summary>One template of a pool and how many copies to make of it at start-up.</summary>
public sealed class PrefabData
{
    public Template? prefab;

    public int numberToInstantiate = 20;

    public Template? Prefab => prefab;

    public int NumberToInstantiate => numberToInstantiate;
}
