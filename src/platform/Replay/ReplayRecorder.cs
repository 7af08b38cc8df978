using Scootaway.Platform.Core;
using Scootaway.Platform.Input;
using Scootaway.Platform.Publisher;

namespace Scootaway.Platform.Replay;

/// <summary>
/// Records a run as it is played, window or headless: at the end of every frame it writes the frame time, the
/// screen, what the input backend wrote, the outside events of the frame and the digests. Whatever drives the
/// input (a player, a script, a bot) is recorded the same way, since only the backend's writes are kept.
/// </summary>
public sealed class ReplayRecorder : IEngineSystem, IFrameEndSystem, IDisposable
{
    private readonly ReplayFrame frame = new();
    private Engine engine = null!;
    private ReplayWriter? writer;

    public bool Recording => writer is not null;

    public void Attach(Engine engine) => this.engine = engine;

    /// <summary>Starts recording into <paramref name="output"/> (which the recorder then owns); call before the first frame.</summary>
    public void Start(Stream output, ReplaySetup setup)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(setup);
        if (writer is not null) throw new InvalidOperationException("A recording is already running.");
        var digest = engine.GetSystem<FrameDigest>();
        writer = new ReplayWriter(output);
        writer.WriteHeader(setup, digest.Names);
        engine.GetSystem<InputSystem>().Capture = frame.Input;
        engine.Scenes.BackgroundAssetsReady += OnAssetsReady;
        engine.GetSystem<PublisherSdk>().PlayerAnswered += OnAnswered;
    }

    public void EndFrame()
    {
        if (writer is null) return;
        frame.UnscaledDeltaTime = engine.Time.UnscaledDeltaTime;
        frame.ScreenWidth = engine.Screen.Width;
        frame.ScreenHeight = engine.Screen.Height;
        frame.PointerHeldBack = engine.GetSystem<InputSystem>().PointerHeldBack;
        engine.GetSystem<FrameDigest>().Compute(frame.Digests);
        writer.WriteFrame(frame);
        frame.Events.Clear();
    }

    /// <summary>Ends the recording with the files as they are now, and closes the file.</summary>
    public void Finish(IReadOnlyList<ReplayDataFile> endFiles)
    {
        if (writer is null) return;
        engine.Scenes.BackgroundAssetsReady -= OnAssetsReady;
        engine.GetSystem<PublisherSdk>().PlayerAnswered -= OnAnswered;
        engine.GetSystem<InputSystem>().Capture = null;
        try
        {
            writer.WriteEnd(endFiles);
        }
        finally
        {
            writer.Dispose();
            writer = null;
        }
    }

    /// <summary>Closes the file without its end record, as a crash would; such a recording is refused.</summary>
    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }

    private void OnAssetsReady() => frame.Events.Add(new ReplayEvent(ReplayEventKind.AssetsReady, 0));

    private void OnAnswered(OverlayAnswer answer) => frame.Events.Add(new ReplayEvent(ReplayEventKind.OverlayAnswer, (int)answer));
}
