using Scootaway.Platform.Input;

namespace Scootaway.Platform.Replay;

/// <summary>One recorded frame: the unscaled frame time, the screen, what the input backend wrote, the outside events and the digests.</summary>
public sealed class ReplayFrame
{
    public float UnscaledDeltaTime { get; set; }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public PolledInput Input { get; } = new();

    /// <summary>An overlay (an ad, the rating prompt) held the pointer back from the game this frame.</summary>
    public bool PointerHeldBack { get; set; }

    public List<ReplayEvent> Events { get; } = [];

    /// <summary>One digest per part, in the order of the file's part names.</summary>
    public ulong[] Digests { get; } = new ulong[FrameDigest.MaxParts];

    public void CopyFrom(ReplayFrame other)
    {
        ArgumentNullException.ThrowIfNull(other);
        UnscaledDeltaTime = other.UnscaledDeltaTime;
        ScreenWidth = other.ScreenWidth;
        ScreenHeight = other.ScreenHeight;
        Input.CopyFrom(other.Input);
        PointerHeldBack = other.PointerHeldBack;
        Events.Clear();
        Events.AddRange(other.Events);
        other.Digests.CopyTo(Digests, 0);
    }
}
