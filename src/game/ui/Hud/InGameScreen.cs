using Scootaway.Platform.Core;

namespace Scootaway.Game.UI;

/// <summary>The HUD panel, shown during play: it holds the star bar.</summary>
public sealed class InGameScreen : Component
{
    public StarProgressBar? starProgressBar;

    public StarProgressBar? StarProgressBar => starProgressBar;

    public bool IsOpen => SceneObject.ActiveSelf;

    public void Open() => SceneObject.SetActive(true);

    public void Close() => SceneObject.SetActive(false);
}
