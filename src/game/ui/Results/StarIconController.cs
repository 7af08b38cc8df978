using Scootaway.Platform.Core;

namespace Scootaway.Game.UI;

/// <summary>One star icon of the level-complete panel: full or empty.</summary>
public sealed class StarIconController : Component
{
    public SceneObject fullStar = null!;
    public SceneObject emptyStar = null!;

    public void SetStar(bool full)
    {
        fullStar.SetActive(full);
        emptyStar.SetActive(!full);
    }
}
