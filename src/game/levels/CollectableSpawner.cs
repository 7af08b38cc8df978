using Scootaway.Platform.Core;

namespace Scootaway.Game.Levels;

/// <summary>Places the level's variation of the environment's loot of one kind; an environment without that kind leaves the place empty.</summary>
public sealed class CollectableSpawner : ObjectSpawner
{
    public CollectableType collectableType;

    protected override Template? ChooseTemplate(EnvironmentData environment) =>
        Array.Find(environment.collectableDatas, d => d.collectableType == collectableType)?.GetVariation();
}
