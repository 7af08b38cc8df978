using Scootaway.Game.Flow;

namespace Scootaway.Game.Save;

public static partial class Var
{
    /// <summary>The player's coins.</summary>
    public sealed class CurrencyHandler
    {
        public double currency;

        /// <summary>Adds coins (a negative amount takes them), never below 0, and saves the game.</summary>
        public void AddCurrency(double amount)
        {
            // A sum past the number range would make the save unwritable; NaN would poison it.
            double sum = currency + amount;
            if (!double.IsNaN(sum)) currency = Math.Clamp(sum, 0d, double.MaxValue);
            gameSaveData.Save();
            // On completion the level's loot moves into the coins the counter already shows, so it stays as it is.
            if (GameAssets.Current.GameState.Value != GameState.LevelComplete) The.gameUI?.currency.RefreshCoins();
        }

        public void Reset() => currency = 0;
    }
}
