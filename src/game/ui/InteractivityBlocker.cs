using Scootaway.Platform.Core;
using Scootaway.Platform.UI;

namespace Scootaway.Game.UI;

/// <summary>A full-screen panel that swallows every touch while it shows its message.</summary>
public sealed class InteractivityBlocker : Component
{
    public TextLabel blockerText = null!;

    public void Show(string text)
    {
        SceneObject.SetActive(true);
        blockerText.Text = text;
    }

    public void Hide() => SceneObject.SetActive(false);
}
