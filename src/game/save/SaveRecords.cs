using Scootaway.Platform.Core;

namespace Scootaway.Game.Save;

/// <summary>The records in effect for one run of the game; an engine system, so they survive scene loads.</summary>
internal sealed class SaveRecords : IEngineSystem
{
    public Var.GameSaveData? Game { get; set; }

    public Var.SettingsSaveData? Settings { get; set; }

    public ITutorialLevelCount? Catalogue { get; set; }

    public bool LoggedIn { get; set; }
}
