using Scootaway.Platform.Core;

namespace Scootaway.Platform.Input;

/// <summary>
/// The engine's input state, polled from its backend at the start of every frame. Interceptors (overlays
/// over the game) see each new press first; a press one takes, or any input while one blocks, never
/// reaches the game.
/// </summary>
public sealed class InputSystem : IEngineSystem, IFrameStartSystem
{
    private readonly List<IPointerInterceptor> interceptors = [];
    private bool polledHeldBefore;
    private bool pressTaken;

    public InputState State { get; } = new();

    /// <summary>Where input comes from: the window, a script, or nothing (no input at all).</summary>
    public IInputBackend? Backend { get; set; }

    /// <summary>When set, every poll's backend writes are copied here (a recording reads them after the frame).</summary>
    public PolledInput? Capture { get; set; }

    /// <summary>Whether an interceptor held this frame's pointer and touches back from the game.</summary>
    public bool PointerHeldBack { get; private set; }

    /// <summary>Interceptors are asked in the order added: add the topmost first.</summary>
    public void AddInterceptor(IPointerInterceptor interceptor) => interceptors.Add(interceptor);

    public void BeginFrame()
    {
        State.BeginFrame();
        Backend?.Poll(State);
        Capture?.CaptureFrom(State);
        PointerHeldBack = interceptors.Count > 0 && Intercepted();
        if (PointerHeldBack) State.HoldPointerBack();
        if (Blocking() is { } blocker)
        {
            blocker.TakeKeys(State);
            State.HoldKeyEdgesBack();
        }
        State.EndPoll();
    }

    private IPointerInterceptor? Blocking()
    {
        foreach (var interceptor in interceptors)
        {
            if (interceptor.BlocksPointer) return interceptor;
        }
        return null;
    }

    /// <summary>Whether the polled pointer belongs to an interceptor this frame; a taken press stays taken until it is released.</summary>
    private bool Intercepted()
    {
        bool held = State.PointerHeld;
        if (!held) pressTaken = false;
        else if (!polledHeldBefore)
        {
            foreach (var interceptor in interceptors)
            {
                if (!interceptor.TakePress(State.PointerPosition)) continue;
                pressTaken = true;
                break;
            }
        }
        polledHeldBefore = held;
        if (pressTaken) return true;
        foreach (var interceptor in interceptors)
        {
            if (interceptor.BlocksPointer) return true;
        }
        return false;
    }
}
