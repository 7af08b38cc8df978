using Raylib_cs;
using Scootaway.Desktop.Rendering;
using static Raylib_cs.Raylib;

namespace Scootaway.Desktop.Overlays;

/// <summary>
/// Gives clicks to the topmost overlay that takes them, and tells the game's input whether an overlay
/// holds the pointer (a full-screen ad must not steer the thief underneath it).
/// </summary>
internal sealed class OverlayInput
{
    private readonly List<IInteractiveLayer> layers = [];
    private bool clickTaken;

    public void Add(IInteractiveLayer layer)
    {
        layers.Add(layer);
        layers.Sort(static (a, b) => b.Order.CompareTo(a.Order));
    }

    /// <summary>True while the game must not see the pointer: an overlay blocks input, or took the press now held.</summary>
    public bool PointerBlocked
    {
        get
        {
            foreach (var layer in layers)
            {
                if (layer.BlocksInput) return true;
            }
            return clickTaken;
        }
    }

    /// <summary>Call once a frame before the engine polls input.</summary>
    public void Update()
    {
        if (IsMouseButtonReleased(MouseButton.Left) || !IsMouseButtonDown(MouseButton.Left)) clickTaken = false;
        if (!IsMouseButtonPressed(MouseButton.Left)) return;
        var mouse = GetMousePosition();
        foreach (var layer in layers)
        {
            if (layer.HandleClick((int)mouse.X, (int)mouse.Y, GetScreenWidth(), GetScreenHeight()))
            {
                clickTaken = true;
                return;
            }
        }
    }
}
