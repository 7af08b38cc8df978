namespace Scootaway.Platform.Core;

/// <summary>Waits seconds of scaled game time. Instances may be cached and yielded again.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; set; } = seconds;
}
