using Scootaway.Platform.Core;

namespace Scootaway.Platform.Input;

/// <summary>The engine's input state, polled from its backend at the start of every frame.</summary>
public sealed class InputSystem : IEngineSystem, IFrameStartSystem
{
    public InputState State { get; } = new();

    /// <summary>Where input comes from: the window, a script, or nothing (no input at all).</summary>
    public IInputBackend? Backend { get; set; }

    public void BeginFrame()
    {
        State.BeginFrame();
        Backend?.Poll(State);
        State.EndPoll();
    }
}
