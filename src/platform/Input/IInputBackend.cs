namespace Scootaway.Platform.Input;

/// <summary>A source of input, polled once at the start of every frame.</summary>
public interface IInputBackend
{
    void Poll(InputState state);
}
