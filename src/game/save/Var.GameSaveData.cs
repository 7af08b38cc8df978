using System.Globalization;
using Scootaway.Platform.Core;
using Scootaway.Platform.Storage;

namespace Scootaway.Game.Save;

public static partial class Var
{
    /// <summary>The player's progress: level counters, coins, and whether the rating screen was shown.</summary>
    public sealed class GameSaveData : SaveData
    {
        public const string FileName = "SaveData.json";

        public bool showedRateUs;
        public string? saveVersion;
        public LevelPack levelPack;
        public CurrencyHandler currency = new();

        public GameSaveData()
            : base(FileName)
        {
        }

        /// <summary>Stamps the current version on the game save in effect and writes it.</summary>
        public override void Save()
        {
            var current = gameSaveData;
            current.saveVersion = SAVE_VERSION;
            current.Write();
        }

        public override void Load()
        {
            base.Load();
            gameSaveData.ProcessVersion();
        }

        /// <summary>Puts a new default save in effect and writes it, then resets the settings too.</summary>
        public override void Reset()
        {
            gameSaveData = new GameSaveData();
            gameSaveData.Save();
            settingsSaveData.Reset();
        }

        public override void ApplyDataString(string dataString)
        {
            var read = JsonObjectSerializer.FromJson<GameSaveData>(dataString);
            read.CheckValues();
            gameSaveData = read;
        }

        /// <summary>Older saves are accepted as they are and rewritten with the current version; an unreadable version leaves the file alone.</summary>
        private void ProcessVersion()
        {
            if (saveVersion == SAVE_VERSION) return;
            if (string.IsNullOrEmpty(saveVersion)) saveVersion = "0";
            foreach (string piece in saveVersion.Split('.'))
            {
                if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                {
                    Engine.Current.Log.Write(LogLevel.Error, "Invalid Save Version, cannot parse");
                    return;
                }
            }
            Save();
        }

        /// <summary>
        /// Values the game cannot play with (negative counters, infinite coins, a level number past the integer
        /// range) make the file invalid. Negative coins only break the rule that coins never go below zero, so
        /// they are set to zero and the progress is kept.
        /// </summary>
        private void CheckValues()
        {
            currency ??= new CurrencyHandler();
            if (levelPack.tutorialLevel < 0 || levelPack.fullGameLevel < 0) throw new JsonFormatException("Level counters must not be negative.");
            if ((long)levelPack.tutorialLevel + levelPack.fullGameLevel > int.MaxValue) throw new JsonFormatException("The level counters add up past the largest level number.");
            // The serialiser reads a number past the double range as infinity, which no save can hold.
            if (!double.IsFinite(currency.currency)) throw new JsonFormatException("Coins must be a finite number.");
            if (currency.currency < 0) currency.currency = 0;
        }
    }
}
