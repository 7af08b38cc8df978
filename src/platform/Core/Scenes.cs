/*
 * Forwards to the scene manager of whichever engine is current at the call, keeping no state
 * itself.
 */
namespace Scootaway.Platform.Core;

/// <summary>The running engine's scenes.</summary>
public static class Scenes
{
    public static void LoadScene(string name) => Engine.Current.Scenes.LoadScene(name);

    public static SceneLoadOperation? LoadSceneAsync(string name) => Engine.Current.Scenes.LoadSceneAsync(name);

    public static string? ActiveSceneName => Engine.Current.Scenes.ActiveSceneName;
}
