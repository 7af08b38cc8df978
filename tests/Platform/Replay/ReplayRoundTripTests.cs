using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Hosting;
using Scootaway.Platform.Input;
using Scootaway.Platform.Publisher;
using Scootaway.Platform.Replay;
using Scootaway.Tests.Support;
using Xunit;
using GameInput = Scootaway.Platform.Input.Input;

namespace Scootaway.Tests.Platform.Replay;

/// <summary>
/// A small world whose state follows its input: a walker steered by the stick, the pointer as the game sees it,
/// a background load, an ad the player closes. Recorded once with a real worker thread and an overlay, it must
/// replay equal without either; a changed input must diverge at its frame.
/// </summary>
public sealed class ReplayRoundTripTests
{
    private const int Frames = 240;
    private const string Loaded = "Loaded";

    [Fact]
    public void ARecordedRunReplaysEqualWithoutItsWorkerThreadOrOverlay()
    {
        var recording = Record();
        Assert.Null(Replay(recording));
        var reader = ReplayReader.Open(recording, "test");
        Assert.Equal(Frames, reader.FrameCount);
        var events = new List<ReplayEvent>();
        while (reader.NextFrame() is { } frame) events.AddRange(frame.Events);
        Assert.Contains(new ReplayEvent(ReplayEventKind.AssetsReady, 0), events);
        Assert.Contains(new ReplayEvent(ReplayEventKind.OverlayAnswer, (int)OverlayAnswer.CloseAd), events);
    }

    [Theory]
    [InlineData(60, "walker")]
    [InlineData(150, "walker")]
    public void AChangedStickDivergesAtItsFrame(int frame, string part)
    {
        var changed = Rewrite(Record(), frame, f => f.Input.LeftStick += new Vector2(0.25f, 0f));
        Assert.Equal($"replay diverged at frame {frame}: {part} differs", Replay(changed));
    }

    [Fact]
    public void AChangedFrameTimeDivergesAtItsFrame()
    {
        var changed = Rewrite(Record(), 45, f => f.UnscaledDeltaTime *= 1.5f);
        Assert.Equal("replay diverged at frame 45: walker differs", Replay(changed));
    }

    [Fact]
    public void APressTheOverlayHeldBackReachesTheGameWhenTheRecordSaysItWasNotHeld()
    {
        var reader = ReplayReader.Open(Record(), "test");
        int frame = 1;
        while (reader.NextFrame() is { } f && !(f.PointerHeldBack && f.Input.PointerHeld)) frame++;
        Assert.Equal(110, frame);
        var changed = Rewrite(Record(), frame, f => f.PointerHeldBack = false);
        Assert.Equal($"replay diverged at frame {frame}: pointer differs", Replay(changed));
    }

    [Fact]
    public void CutFilesAreRefusedAtEveryLength()
    {
        var recording = Record();
        for (int length = 0; length < recording.Length; length++)
        {
            var error = Assert.Throws<ReplayFormatException>(() => ReplayReader.Open(recording[..length], "test"));
            Assert.DoesNotContain('\n', error.Message);
        }
    }

    [Theory]
    [InlineData("format", "replay format 9; this build plays format 2.")]
    [InlineData("build", "recorded by build test; this is build other.")]
    [InlineData("magic", "not a Scootaway replay.")]
    // Found by the fuzzer: a build name with a newline split the one-line refusal.
    [InlineData("newline", "recorded by build te?t; this is build test.")]
    public void OtherFormatsAndBuildsAreRefusedByName(string change, string message)
    {
        var recording = Record();
        string build = "test";
        if (change == "format") recording[17] = 9;
        if (change == "build") build = "other";
        if (change == "magic") recording[0] = (byte)'X';
        if (change == "newline") recording = ReplayEdit.Rewrite(recording, build, 0, _ => { }, "te\nt");
        Assert.Equal(message, Assert.Throws<ReplayFormatException>(() => ReplayReader.Open(recording, build)).Message);
    }

    /// <summary>The world both runs build: a walker on the stick, and digest parts for it, the pointer, the scene and the ad.</summary>
    private static GameHost World(bool asRecorded, ManualResetEventSlim assetsLoaded)
    {
        var host = new GameHost(seed: 7, frameTime: 1f / 60f);
        var engine = host.Engine;
        var sdk = engine.GetSystem<PublisherSdk>();
        sdk.AdMode = AdMode.Normal;
        sdk.Timings.InitializationSeconds = 0f;
        sdk.Timings.AdLoadSeconds = 0f;
        sdk.Timings.RewardedSeconds = 0.5f;
        sdk.Initialize(new TalvexConfig());
        engine.Scenes.ThreadedAssetLoading = asRecorded;
        engine.Scenes.Register(new SceneDefinition("Start", () =>
        {
            new SceneObject("Walker").AddComponent<Walker>();
            var director = new SceneObject("Director");
            director.AddComponent<Director>();
            Objects.DontDestroyOnLoad(director);
        }));
        engine.Scenes.Register(new SceneDefinition(Loaded, () => new SceneObject("Walker").AddComponent<Walker>(), () => SlowAssets(assetsLoaded)));
        engine.Scenes.LoadSceneNow("Start");
        var digest = engine.GetSystem<FrameDigest>();
        digest.Add("walker", w =>
        {
            foreach (var walker in Objects.FindObjectsOfType<Walker>()) w.Write(walker.Transform.Position);
        });
        digest.Add("pointer", w => w.Write(GameInput.GetMouseButton(0)));
        digest.Add("scene", w => w.Write(engine.Scenes.ActiveSceneName));
        digest.Add("ad", w => w.Write(sdk.Overlay.Visible));
        return host;
    }

    private static IEnumerable<float> SlowAssets(ManualResetEventSlim loaded)
    {
        for (int i = 1; i <= 5; i++) yield return i / 5f;
        loaded.Set();
    }

    private static byte[] Record()
    {
        using var loaded = new ManualResetEventSlim();
        using var host = World(asRecorded: true, loaded);
        var engine = host.Engine;
        var sdk = engine.GetSystem<PublisherSdk>();
        engine.GetSystem<InputSystem>().AddInterceptor(new CloseButton(sdk));
        var recorder = engine.GetSystem<ReplayRecorder>();
        var output = new MemoryStream();
        recorder.Start(output, new ReplaySetup { Build = "test", Seed = 7 });
        for (int frame = 1; frame <= Frames; frame++)
        {
            // Frame times a window gives: uneven, with a stall.
            host.FrameTime = frame == 90 ? 0.3f : 1f / (30 + (frame * 7 % 210));
            host.Input.LeftStick = new Vector2(MathF.Sin(frame * 0.1f), MathF.Cos(frame * 0.05f));
            if (frame is 110 or 140) host.PressPointer(new Vector2(10, 10));
            if (frame is 112 or 142) host.ReleasePointer();
            host.Step();
            // The worker finishes between frames, as it may in a window, long before five main-thread steps would.
            if (frame == Director.LoadFrame) Assert.True(loaded.Wait(5000));
        }
        recorder.Finish([]);
        return output.ToArray();
    }

    private static string? Replay(byte[] recording)
    {
        using var loaded = new ManualResetEventSlim();
        using var host = World(asRecorded: false, loaded);
        var player = new ReplayPlayer(ReplayReader.Open(recording, "test"));
        player.Attach(host.Engine);
        return player.Play(() => []);
    }

    private static byte[] Rewrite(byte[] recording, int frameNumber, Action<ReplayFrame> change) => ReplayEdit.Rewrite(recording, "test", frameNumber, change);

    /// <summary>What the game would do by itself: a background load at frame 20, a rewarded ad at frame 100.</summary>
    private sealed class Director : Component
    {
        public const int LoadFrame = 20;

        protected override void Update()
        {
            if (Time.FrameCount == LoadFrame) Scenes.LoadSceneAsync(Loaded);
            if (Time.FrameCount == 100) PublisherSdk.Current.ShowRewarded("test", _ => { });
        }
    }

    private sealed class Walker : Component
    {
        protected override void Update() => Transform.Position += new Vector3(GameInput.MoveAxis.X, 0f, GameInput.MoveAxis.Y) * Time.DeltaTime;
    }

    /// <summary>A stand-in for the desktop's ad overlay: takes every press while the ad shows and closes it.</summary>
    private sealed class CloseButton(PublisherSdk sdk) : IPointerInterceptor
    {
        public bool BlocksPointer => sdk.Overlay.Visible;

        public bool TakePress(Vector2 screenPoint) => sdk.Overlay.Visible && sdk.CloseAd();
    }
}
