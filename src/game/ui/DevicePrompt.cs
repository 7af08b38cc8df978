using Scootaway.Platform.Core;
using Scootaway.Platform.Input;

namespace Scootaway.Game.UI;

/// <summary>
/// A prompt that names the control of the device the player touched last: its pointer words for the mouse or a
/// touch screen, else its words with the confirm key or pad button filled in ("ENTER TO PLAY"). Redone only when the device changes.
/// </summary>
public sealed class DevicePrompt : Component
{
    public LocalizedText text = null!;
    public string pointerKey = "";

    /// <summary>The translation with a {0} for the key or button's name.</summary>
    public string controlKey = "";

    private InputDevice? shown;

    protected override void Update()
    {
        var state = SceneObject.Engine!.GetSystem<InputSystem>().State;
        if (state.LastDevice == shown) return;
        shown = state.LastDevice;
        var confirm = state.Bindings[InputAction.Confirm];
        switch (state.LastDevice)
        {
            case InputDevice.Pointer:
                text.key = pointerKey;
                text.UpdateText((string[]?)null);
                break;
            case InputDevice.Keyboard:
                text.key = controlKey;
                text.UpdateText(InputNames.Of(confirm.Primary).ToUpperInvariant());
                break;
            default:
                text.key = controlKey;
                text.UpdateText(InputNames.Of(confirm.Button).ToUpperInvariant());
                break;
        }
    }
}
