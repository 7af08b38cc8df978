namespace Scootaway.Platform.Core;

/// <summary>
/// A shared data asset: created once per run, referenced by every component that names it,
/// and kept in memory across scene loads.
/// </summary>
public abstract class DataAsset
{
    public string Name { get; init; } = "";

    public override string ToString() => Name;
}
