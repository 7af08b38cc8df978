/*
 * Chooses the camera template for the inherited OnLevelLoaded, which passes the new copy to
 * OnSpawned for its data.
 */
using Scootaway.Game.Guards;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Levels;

/// <summary>Places the environment's security camera with this spawner's data.</summary>
public sealed class SecurityCameraSpawner : ObjectSpawner
{
    public SecurityCameraData securityCameraData = new();

    protected override Template? ChooseTemplate(EnvironmentData environment) => environment.securityCameraPrefab;

    /// <summary>
    /// Skipped when the template is null; Init needs the facade on the copy itself.
    /// </summary>
    protected override void OnSpawned(SceneObject spawned) => spawned.GetComponent<SecurityCameraFacade>()?.Init(securityCameraData);
}
