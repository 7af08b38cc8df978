namespace Scootaway.Platform.Core;

/// <summary>Base of the things a sequence can wait on besides null (next frame), another sequence or a nested iterator.</summary>
public abstract class YieldInstruction
{
}
