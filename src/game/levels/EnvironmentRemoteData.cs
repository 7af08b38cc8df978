namespace Scootaway.Game.Levels;

/// <summary>The remote environment rotation, by environment name; missing or empty leaves the authored one.</summary>
public sealed class EnvironmentRemoteData
{
    public string[]? environmentNames;
}
