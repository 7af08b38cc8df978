namespace Scootaway.Platform.Replay;

/// <summary>A replay file that cannot be played: not one, another format or build, truncated or damaged. The message is the one-line reason.</summary>
public sealed class ReplayFormatException : Exception
{
    public ReplayFormatException()
    {
    }

    public ReplayFormatException(string message)
        : base(message)
    {
    }

    public ReplayFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
