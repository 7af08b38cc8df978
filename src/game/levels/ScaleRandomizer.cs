using System.Numerics;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Levels;

/// <summary>Before its first frame gives the object a random uniform size.</summary>
public sealed class ScaleRandomizer : Component
{
    public float minScale = 0.85f;

    public float maxScale = 1.25f;

    protected override void Start() => Transform.LocalScale = Vector3.One * GameRandom.Range(minScale, maxScale);
}
