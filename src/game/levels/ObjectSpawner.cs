using Scootaway.Game.Flow;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Levels;

/// <summary>
/// A spawner that replaces its children with one object from the current environment, standing where
/// the spawner stands, and reports to the level's spawn controller.
/// </summary>
public abstract class ObjectSpawner : Component, ISpawner
{
    public void OnLevelLoaded()
    {
        var transform = Transform;
        for (int i = transform.ChildCount - 1; i >= 0; i--) Objects.Destroy(transform.GetChild(i).SceneObject);
        var template = The.resources?.GetEnvironmentData() is { } environment ? ChooseTemplate(environment) : null;
        if (template is not null) OnSpawned(Objects.Instantiate(template, transform));
        LevelFacade.Instance?.LevelSpawnerController?.SpawnerLoaded();
    }

    /// <summary>The environment's template for this place; null leaves the place empty.</summary>
    protected abstract Template? ChooseTemplate(EnvironmentData environment);

    /// <summary>Hands the placed object what the level holds for it.</summary>
    protected virtual void OnSpawned(SceneObject spawned)
    {
    }
}
