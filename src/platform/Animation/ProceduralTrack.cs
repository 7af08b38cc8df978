using Scootaway.Platform.Core;

namespace Scootaway.Platform.Animation;

/// <summary>A track computed from the clip time.</summary>
public sealed record ProceduralTrack(string Path, Action<SceneObject, float> Apply);
