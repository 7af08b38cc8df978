using Scootaway.Game.Settings;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;

namespace Scootaway.Game.UI;

/// <summary>A row of the desktop options: the ‹ and › buttons step its setting; the label between shows the value.</summary>
public sealed class SettingStepper : Component
{
    public SettingRow row = null!;
    public TextLabel valueText = null!;

    public void Back() => Step(-1);

    public void Forward() => Step(1);

    public void Refresh()
    {
        var (key, english) = row.Value(DesktopSettingsStore.Current.Settings);
        valueText.Text = key.Length > 0 && LocalizationManager.Instance is { enableLocalization: true } words ? words.GetLocalizedValue(key) : english;
    }

    protected override void OnEnable() => Refresh();

    private void Step(int direction)
    {
        DesktopSettingsStore.Current.Edit(s => row.Step(s, direction));
        Refresh();
    }
}
