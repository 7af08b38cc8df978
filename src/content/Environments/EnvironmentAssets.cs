using Scootaway.Game.Levels;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Content.Environments;

/// <summary>The environments and prop colours of one run, in rotation order; the asset names are what remote lists use.</summary>
public sealed class EnvironmentAssets : IEngineSystem
{
    public static EnvironmentAssets Current => Engine.Current.GetSystem<EnvironmentAssets>();

    public IReadOnlyList<EnvironmentData> All { get; } = PlainEnvironment.CreateAll();

    public Material?[] PropMaterials { get; } = PlainEnvironment.PropMaterials();
}
