using Scootaway.Platform.Core;

namespace Scootaway.Game.Effects;

/// <summary>Destroys its object once more than <see cref="time"/> seconds have passed.</summary>
public sealed class DestroyAfterTime : Component
{
    public float time = 1f;
    public bool useUnscaledTime;
    public float t;

    protected override void Update()
    {
        t += useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (t > time) Objects.Destroy(SceneObject);
    }
}
