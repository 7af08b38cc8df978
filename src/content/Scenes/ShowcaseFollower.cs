using System.Numerics;
using Scootaway.Platform.Core;

namespace Scootaway.Content.Scenes;

/// <summary>Keeps its object at a fixed offset from a target without turning with it (a blob shadow).</summary>
public sealed class ShowcaseFollower : Component
{
    public Transform? Target { get; set; }

    public Vector3 Offset { get; set; }

    protected override void LateUpdate()
    {
        if (Target is null) return;
        var p = Target.Position;
        Transform.Position = new Vector3(p.X, 0f, p.Z) + Offset;
    }
}
