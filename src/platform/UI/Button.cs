using Scootaway.Platform.Core;

namespace Scootaway.Platform.UI;

/// <summary>A selectable that runs its click list when a press that began on it is released on it.</summary>
public class Button : Selectable
{
    public CallbackList OnClick { get; } = new();

    /// <summary>Clicks the button as the pointer would: nothing happens unless it is interactable.</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }
}
