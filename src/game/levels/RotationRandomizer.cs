using Scootaway.Platform.Core;

namespace Scootaway.Game.Levels;

/// <summary>Before its first frame turns the object to a random whole-degree heading, or to face its parent, keeping its tilt.</summary>
public sealed class RotationRandomizer : Component
{
    public enum RotationType
    {
        Random = 0,
        FaceParent = 1,
    }

    public RotationType type;

    protected override void Start()
    {
        var transform = Transform;
        if (type == RotationType.Random)
        {
            var angles = transform.LocalEulerAngles;
            transform.LocalEulerAngles = angles with { Y = GameRandom.Range(0, 361) };
            return;
        }
        if (transform.Parent is not { } parent) return;
        var before = transform.EulerAngles;
        transform.LookAt(parent.Position);
        transform.EulerAngles = before with { Y = transform.EulerAngles.Y };
    }
}
