using Scootaway.Game.Audio;
using Scootaway.Platform.Storage;

namespace Scootaway.Game.Save;

public static partial class Var
{
    /// <summary>The player's settings: sound and vibration.</summary>
    public sealed class SettingsSaveData : SaveData
    {
        public const string FileName = "Settings.json";

        public bool audioEnabled = true;
        public bool vibrationsEnabled;

        public SettingsSaveData()
            : base(FileName)
        {
            SoundManager.Instance?.SetSound(audioEnabled);
        }

        /// <summary>Writes the record, then applies the settings in effect.</summary>
        public override void Save()
        {
            Write();
            RefreshSettingsValues();
        }

        public override void Load()
        {
            base.Load();
            RefreshSettingsValues();
        }

        /// <summary>Empties the preference store (the publisher's entries too), then puts default settings in effect and writes them.</summary>
        public override void Reset()
        {
            PreferenceStore.Current.DeleteAll();
            settingsSaveData = new SettingsSaveData();
            settingsSaveData.Save();
        }

        public override void ApplyDataString(string dataString) => settingsSaveData = JsonObjectSerializer.FromJson<SettingsSaveData>(dataString);
    }
}
