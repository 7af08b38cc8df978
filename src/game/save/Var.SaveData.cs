using Scootaway.Platform.Core;
using Scootaway.Platform.Storage;

namespace Scootaway.Game.Save;

public static partial class Var
{
    /// <summary>A record kept as one JSON file in the data folder.</summary>
    public abstract class SaveData
    {
        /// <summary>The record's file; always in the data folder, never read from the file itself.</summary>
        public readonly string savePath;

        protected SaveData(string fileName)
        {
            savePath = AppStorage.Current.PathOf(fileName);
        }

        public virtual void Save() => Write();

        /// <summary>Reads the file if there is one; a file that cannot be read or parsed is logged and the record reset.</summary>
        public virtual void Load()
        {
            var storage = AppStorage.Current;
            if (!storage.Exists(savePath)) return;
            try
            {
                ApplyDataString(storage.ReadAllText(savePath));
            }
            catch (Exception e) when (e is JsonFormatException or IOException or UnauthorizedAccessException)
            {
                Engine.Current.Log.Write(LogLevel.Error, "The save file in " + savePath + " was invalid!");
                storage.KeepDamaged(savePath, e.Message);
                Reset();
            }
        }

        public abstract void Reset();

        /// <summary>Parses a whole file's text as this kind of record and puts it in effect; throws <see cref="JsonFormatException"/> when it does not fit.</summary>
        public abstract void ApplyDataString(string dataString);

        /// <summary>Replaces the file whole and durably, so an interrupted save leaves the previous one.</summary>
        protected void Write() => AppStorage.Current.WriteAllText(savePath, JsonObjectSerializer.ToJson(this));
    }
}
