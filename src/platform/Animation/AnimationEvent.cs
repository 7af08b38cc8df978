namespace Scootaway.Platform.Animation;

/// <summary>A call at a clip time. <see cref="Argument"/> is null, a float, an int or a string.</summary>
public sealed record AnimationEvent(float Time, string FunctionName, object? Argument);
