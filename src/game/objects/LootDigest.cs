using Scootaway.Platform.Core;
using Scootaway.Platform.Replay;

namespace Scootaway.Game.LevelObjects;

/// <summary>The replay digest's part for the loot: which pieces of the level's loot are taken.</summary>
internal static class LootDigest
{
    public static void Write(DigestWriter digest)
    {
        if (LevelCollectableController.Instance is not { } loot) return;
        foreach (var piece in loot.Collectables)
        {
            digest.Write(!piece.Alive() || piece.GetComponent<CollectableCollisionReseolver>() is { collected: true });
        }
    }
}
