using Scootaway.Game.Flow;
using Scootaway.Game.Settings;

namespace Scootaway.Game.UI;

/// <summary>Pacing, volumes, the interface size, colours and the assists, one stepped row each, and restoring their defaults.</summary>
public sealed class DesktopOptionsScreen : OptionsPage
{
    public List<SettingStepper> rows = [];

    /// <summary>Puts every desktop setting (and the controls) back to its default; the sound and vibration switches and the saves stay.</summary>
    public void RestoreDefaultsButton()
    {
        The.gameUI?.ClickFeedback();
        DesktopSettingsStore.Current.RestoreDefaults();
        foreach (var row in rows) row.Refresh();
    }
}
