using Scootaway.Platform.Core;
using Scootaway.Platform.UI;

namespace Scootaway.Game.UI;

/// <summary>One star button of the rating row; its click tells the row.</summary>
public sealed class Star : Component
{
    public Image myImage = null!;
    public StarController? controller;

    public void Pressed() => controller?.StarPressed(this);
}
