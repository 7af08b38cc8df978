using Scootaway.Platform.Core;
using Scootaway.Platform.Input;
using Scootaway.Platform.Publisher;

namespace Scootaway.Platform.Replay;

/// <summary>
/// Plays a recording into an engine that started as the recorded run did (same seed, flags and data files):
/// each frame gets its recorded frame time, screen, input and outside events, then every digest part is
/// compared. Play stops at the first difference.
/// </summary>
public sealed class ReplayPlayer : IInputBackend, IPointerInterceptor
{
    private readonly ReplayReader reader;
    private readonly ulong[] digests = new ulong[FrameDigest.MaxParts];
    private Engine? engine;
    private ReplayFrame? current;

    public ReplayPlayer(ReplayReader reader) => this.reader = reader;

    public bool BlocksPointer => current?.PointerHeldBack ?? false;

    /// <summary>Takes over the engine's input and background loads; call before the first frame.</summary>
    public void Attach(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        this.engine = engine;
        var input = engine.GetSystem<InputSystem>();
        input.Backend = this;
        input.AddInterceptor(this);
        engine.Scenes.ReplayAssetsReady = () => current?.Events.Exists(e => e.Kind == ReplayEventKind.AssetsReady) ?? false;
    }

    /// <summary>Plays every frame; the first difference, or null when every frame and the end files agree.</summary>
    public string? Play(Func<IReadOnlyList<ReplayDataFile>> endFiles)
    {
        ArgumentNullException.ThrowIfNull(endFiles);
        var e = engine ?? throw new InvalidOperationException("Attach the player to an engine first.");
        var digest = e.GetSystem<FrameDigest>();
        if (!digest.Names.SequenceEqual(reader.PartNames)) return $"replay diverged before frame 1: the digest parts differ ({string.Join(", ", reader.PartNames)} recorded)";
        while (reader.NextFrame() is { } frame)
        {
            current = frame;
            e.Screen.Width = frame.ScreenWidth;
            e.Screen.Height = frame.ScreenHeight;
            e.RunFrame(frame.UnscaledDeltaTime);
            digest.Compute(digests);
            for (int i = 0; i < digest.Count; i++)
            {
                if (digests[i] != frame.Digests[i]) return $"replay diverged at frame {e.Time.FrameCount}: {reader.PartNames[i]} differs";
            }
        }
        current = null;
        var now = endFiles();
        foreach (var recorded in reader.EndFiles)
        {
            var file = now.FirstOrDefault(f => f.Name == recorded.Name);
            if (file is null || !file.SameBytes(recorded)) return $"replay diverged at the end: {recorded.Name} differs";
        }
        return null;
    }

    public void Poll(InputState state)
    {
        if (current is null) return;
        current.Input.WriteTo(state);
        // The player's answers on the overlays took effect here, between the poll and the game's frame.
        foreach (var ev in current.Events)
        {
            if (ev.Kind == ReplayEventKind.OverlayAnswer) engine!.GetSystem<PublisherSdk>().Answer((OverlayAnswer)ev.Value);
        }
    }

    public bool TakePress(System.Numerics.Vector2 screenPoint) => false;
}
