using Scootaway.Platform.Core;

namespace Scootaway.Game.Guards;

internal static class ComponentRemoval
{
    /// <summary>
    /// Stops a component at once and destroys it at the end of the frame: no further step of its sequences,
    /// and no Start if it has not had one yet.
    /// </summary>
    public static void StopAndDestroy(this Component component)
    {
        component.StopAllSequences();
        component.Enabled = false;
        Objects.Destroy(component);
    }
}
