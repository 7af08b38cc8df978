using System.Numerics;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;
using Scootaway.Platform.Input;

namespace Scootaway.Platform.Hosting;

/// <summary>
/// Runs the engine without a window: a fixed frame time, a seeded generator and scripted input, so a
/// run is fast and repeatable. Tests, benchmarks and the --headless flag drive the game through it.
/// </summary>
public sealed class GameHost : IDisposable
{
    public GameHost(int seed = 1, float frameTime = 1f / 60f, int width = 540, int height = 960)
    {
        Engine = new Engine(seed);
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        Engine.GetSystem<InputSystem>().Backend = Input;
        Engine.GetSystem<AudioOutput>().Backend = Audio;
        Engine.Log.AddSink(Log);
        FrameTime = frameTime;
        Engine.MakeCurrent();
    }

    public Engine Engine { get; }

    public LogCapture Log { get; } = new();

    public ScriptedInput Input { get; } = new();

    /// <summary>What played, for tests to inspect.</summary>
    public RecordingAudioBackend Audio { get; } = new();

    public float FrameTime { get; set; }

    public GameTime Time => Engine.Time;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.RunFrame(FrameTime);
    }

    /// <summary>Steps until the condition holds; false if it still fails after <paramref name="maxFrames"/> frames.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Steps the frames that make up the given seconds of unscaled time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling((seconds / FrameTime) - 1e-4f));

    public void PressPointer(Vector2 screenPoint) => Input.PressPointer(screenPoint);

    public void MovePointer(Vector2 screenPoint) => Input.MovePointer(screenPoint);

    public void ReleasePointer() => Input.ReleasePointer();

    public void TapKey(Key key) => Input.TapKey(key);

    public void Dispose()
    {
        Engine.Log.RemoveSink(Log);
        Engine.ClearCurrent(Engine);
    }
}
