using Scootaway.Platform.Core;
using Scootaway.Platform.Replay;

namespace Scootaway.Game.UI;

/// <summary>The replay digest's part for the panels: the names of those open now, in the registry's order.</summary>
internal static class OpenPanelsDigest
{
    public static void Write(DigestWriter digest)
    {
        foreach (var screen in MenuScreen.screens)
        {
            if (screen.Alive() && screen.open) digest.Write(screen.SceneObject.Name);
        }
    }
}
