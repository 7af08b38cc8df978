/*
 * Writes the saved coins plus the level's score as one shortened number; nothing here watches
 * either part, so callers must ask for a redraw after a change.
 */
using Scootaway.Game.Flow;
using Scootaway.Game.Save;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;
using ToolkitMath = Scootaway.Game.Toolkit.Math;

namespace Scootaway.Game.UI;

/// <summary>The coin counter: owned coins plus the loot of the level being played, shortened by thousands.</summary>
public sealed class CurrencyUI : Component
{
    public TextLabel currencyText = null!;
    public FloatVariable score = null!;
    /// <summary>
    /// Set by ShowCurrency and HideCurrency; GameUI's own hide and unhide switch the object without
    /// changing it.
    /// </summary>
    public bool open;

    public void RefreshCoins() => SetToSpecificAmount(Var.gameSaveData.currency.currency + score.Value);

    public void SetToSpecificAmount(double amount) => currencyText.Text = ToolkitMath.GetNumberWithSuffix(amount, 1, false, -1f, false, Toolkit.RoundingType.Default);

    public void ShowCurrency()
    {
        open = true;
        SceneObject.SetActive(true);
    }

    public void HideCurrency()
    {
        open = false;
        SceneObject.SetActive(false);
    }
}
