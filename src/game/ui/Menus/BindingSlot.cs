using Scootaway.Platform.Core;
using Scootaway.Platform.Input;
using Scootaway.Platform.UI;

namespace Scootaway.Game.UI;

/// <summary>One binding on the controls page: an action's primary key (slot 0), secondary key (1) or pad button (2), shown on its button.</summary>
public sealed class BindingSlot : Component
{
    public const int PadSlot = 2;

    public InputAction action;
    public int slot;
    public TextLabel caption = null!;

    public bool IsPad => slot == PadSlot;

    public void Refresh(InputBindings bindings)
    {
        var binding = bindings[action];
        caption.Text = slot switch
        {
            0 => InputNames.Of(binding.Primary),
            1 => InputNames.Of(binding.Secondary),
            _ => InputNames.Of(binding.Button),
        };
    }
}
