using Scootaway.Game.Flow;
using Scootaway.Game.Haptics;
using Scootaway.Platform.Core;

namespace Scootaway.Game.UI;

/// <summary>A button that raises its event once (or on every click when allowed), with a vibration.</summary>
public sealed class ButtonClickResolver : Component
{
    public GameEvent? gameEvent;
    public bool canClickMultipleTimes;
    public HapticTypes hapticType = HapticTypes.LightImpact;
    public bool buttonClicked;

    public void Resolve()
    {
        if (!canClickMultipleTimes && buttonClicked) return;
        gameEvent?.Raise();
        Vibration.Vibrate(hapticType, false);
        buttonClicked = true;
    }
}
