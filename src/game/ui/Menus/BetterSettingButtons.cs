using Scootaway.Platform.Animation;

namespace Scootaway.Game.UI;

/// <summary>A switch that shows its state through its animation ("State") instead of dimming its icon.</summary>
public sealed class BetterSettingButtons : SettingsButton
{
    public const string StateName = "State";

    public static readonly int STATE = Animator.StringToHash(StateName);

    public Animator? animator;

    public override void Click() => base.Click();

    public override void ToggleBackground(bool toggle) => animator?.SetBool(STATE, toggle);
}
