using System.Globalization;
using Scootaway.Game.Flow;
using Scootaway.Game.Save;
using Scootaway.Platform.UI;

namespace Scootaway.Game.UI;

/// <summary>The HUD panel: the level label over the star bar, and the coin counter shown with it.</summary>
public sealed class InGameScreen : MenuScreen
{
    public TextLabel? levelText;

    public StarProgressBar? starProgressBar;

    public StarProgressBar? StarProgressBar => starProgressBar;

    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        if (levelText is not null) levelText.Text = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", Var.gameSaveData.levelPack.overallLevel + 1);
        base.Open(useAnimation, setPreviousMenu);
    }

    protected override void Start()
    {
        base.Start();
        if (The.gameUI is not { } ui) return;
        ui.UnhideCurrency();
        ui.currency.ShowCurrency();
    }

    /// <summary>The HUD's back button: the same as the back key.</summary>
    public void BackButton() => The.gameUI?.ToggleEscape();
}
