using System.Numerics;

namespace Scootaway.Platform.Input;

/// <summary>Something over the game that takes the pointer before the game sees it: a full-screen ad, a prompt.</summary>
public interface IPointerInterceptor
{
    /// <summary>While true the game gets no pointer or touch input at all.</summary>
    bool BlocksPointer { get; }

    /// <summary>The pointer went down at a screen point (origin bottom-left); true when taken, and the game sees none of that press.</summary>
    bool TakePress(Vector2 screenPoint);

    /// <summary>While it blocks, the frame's keys and pad buttons come here instead of the game (a prompt answers them too).</summary>
    void TakeKeys(InputState state)
    {
    }
}
