using System.Numerics;
using Scootaway.Desktop.Rendering;
using Scootaway.Platform.Core;
using Scootaway.Platform.Input;

namespace Scootaway.Desktop.Overlays;

/// <summary>
/// Gives presses to the topmost overlay that takes them, before the game sees the pointer, and holds the
/// pointer back from the game while an overlay blocks it (a full-screen ad must not steer the thief underneath it).
/// </summary>
internal sealed class OverlayInput(ScreenInfo screen) : IPointerInterceptor
{
    private readonly List<IInteractiveLayer> layers = [];

    public void Add(IInteractiveLayer layer)
    {
        layers.Add(layer);
        layers.Sort(static (a, b) => b.Order.CompareTo(a.Order));
    }

    public bool BlocksPointer
    {
        get
        {
            foreach (var layer in layers)
            {
                if (layer.BlocksInput) return true;
            }
            return false;
        }
    }

    /// <summary>The keys go to the topmost layer that blocks the game.</summary>
    public void TakeKeys(InputState state)
    {
        foreach (var layer in layers)
        {
            if (!layer.BlocksInput) continue;
            layer.HandleKeys(state);
            return;
        }
    }

    /// <summary>Layers hit-test where they draw, origin top-left; the engine's point has its origin bottom-left.</summary>
    public bool TakePress(Vector2 screenPoint)
    {
        int x = (int)screenPoint.X;
        int y = (int)(screen.Height - screenPoint.Y);
        foreach (var layer in layers)
        {
            if (layer.HandleClick(x, y, screen.Width, screen.Height)) return true;
        }
        return false;
    }
}
