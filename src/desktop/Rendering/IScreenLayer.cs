using Scootaway.Platform.Core;
using Scootaway.Platform.Input;

namespace Scootaway.Desktop.Rendering;

/// <summary>
/// Something drawn in screen space over the 3D view, inside the frame's drawing: the UI, the ad overlay,
/// the pause overlay, the debug overlay. Layers draw in ascending <see cref="Order"/>.
/// </summary>
internal interface IScreenLayer
{
    int Order { get; }

    void Draw(Engine engine);
}

/// <summary>The standard orders, so layers stack the same way everywhere.</summary>
internal static class ScreenLayerOrder
{
    public const int Ui = 100;
    public const int Banner = 200;
    public const int Ads = 300;
    public const int Paused = 400;
    public const int Debug = 500;
}

/// <summary>A layer that takes clicks (raylib's screen points, origin top-left) and may hold input back from the game.</summary>
internal interface IInteractiveLayer : IScreenLayer
{
    /// <summary>While true the game underneath gets no pointer input.</summary>
    bool BlocksInput { get; }

    /// <summary>True when the click was taken by this layer.</summary>
    bool HandleClick(int x, int y, int screenWidth, int screenHeight);

    /// <summary>The frame's keys and pad buttons while this layer blocks the game.</summary>
    void HandleKeys(InputState state)
    {
    }
}
