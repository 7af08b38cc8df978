using Scootaway.Game.Flow;
using Scootaway.Game.Haptics;
using Scootaway.Game.Save;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;
using GameAudio = Scootaway.Game.Audio.Audio;

namespace Scootaway.Game.UI;

/// <summary>A switch of the options: sound or vibration. Its icon dims while the setting is off.</summary>
public class SettingsButton : Component
{
    public enum SettingType
    {
        Audio = 0,
        Vibration = 1,
    }

    public const float OFF_ALPHA = 0.7f;

    public SettingType settingType;
    public Image? backgroundImage;
    public Image? icon;

    /// <summary>Toggles the setting, gives the click feedback (felt only if vibration is now on), shows it and saves the settings once.</summary>
    public virtual void Click()
    {
        var settings = Var.settingsSaveData;
        if (settingType == SettingType.Vibration)
        {
            Vibration.enabled = !Vibration.enabled;
            settings.vibrationsEnabled = Vibration.enabled;
        }
        else
        {
            GameAudio.Enabled = !GameAudio.Enabled;
            settings.audioEnabled = GameAudio.Enabled;
            Audio.SoundManager.Instance?.SetSound(GameAudio.Enabled);
        }
        The.gameUI?.ClickFeedback();
        Refresh();
        settings.Save();
    }

    protected override void OnEnable() => Refresh();

    public virtual void Refresh() => ToggleBackground(settingType == SettingType.Vibration ? Vibration.enabled : GameAudio.Enabled);

    public virtual void ToggleBackground(bool toggle)
    {
        if (icon is not null) icon.Color = icon.Color with { A = toggle ? 1f : OFF_ALPHA };
    }
}
