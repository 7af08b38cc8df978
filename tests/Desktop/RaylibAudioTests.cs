using Scootaway.Desktop.Audio;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Desktop;

/// <summary>
/// The desktop backend through raylib. Where windows are required (CI), the test gives itself an ALSA null
/// device and the voices must really play, loop, seek, pause and stop; elsewhere it runs on whatever the
/// machine has, and without a sound card it must say so once and stay silent. A null device drains a whole
/// sound faster than real time, so only the streamed (looping) voice is checked for still sounding a frame later.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class RaylibAudioTests : HostedTest
{
    private const string NoDevice = "No audio device could be opened; the game runs without sound.";

    [Fact]
    public void VoicesPlayLoopSeekPauseAndStopThroughRaylibOrStaySilentWithoutADevice()
    {
        bool required = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SCOOTAWAY_REQUIRE_WINDOW"));
        if (!required) ExpectLog(LogLevel.Warning, NoDevice);
        using var device = required ? new NullSoundDevice() : null;
        using var audio = new RaylibAudio(Engine.Log);
        Assert.True(audio.DeviceReady || !required, "no sound device, though the test gave itself an ALSA null device");
        Engine.GetSystem<AudioOutput>().Backend = audio;
        var clip = AudioFixture.Clip("tone", 1f, sampleRate: 22050);
        var shot = new SceneObject("shot").AddComponent<AudioSource>(s => (s.Clip, s.Pitch) = (clip, 1.5f));
        var bed = new SceneObject("bed").AddComponent<AudioSource>(s => (s.Clip, s.Loop, s.SpatialBlend) = (clip, true, 1f));
        Host.Step();
        var voices = Engine.GetSystem<AudioSystem>().Voices.ToArray();
        Assert.Equal(2, voices.Length);
        Assert.Equal(audio.DeviceReady ? 0 : 1, Logged(LogLevel.Warning).Count());
        Assert.Equal(audio.DeviceReady, audio.IsSounding(voices.Single(v => v.Loop)));
        if (!audio.DeviceReady) Assert.DoesNotContain(voices, audio.IsSounding);

        bed.Time = 0.5f;
        bed.Pause();
        Host.Step();
        var seeked = Engine.GetSystem<AudioSystem>().Voices.Single(v => v.Owner == bed);
        Assert.False(audio.IsSounding(seeked));
        if (audio.DeviceReady) Assert.InRange(audio.StreamPosition(seeked)!.Value, 0.45f, 1f);
        bed.UnPause();
        Host.Step();
        Assert.Equal(audio.DeviceReady, audio.IsSounding(seeked));

        shot.Stop();
        bed.Stop();
        Host.Step();
        Assert.All(voices.Append(seeked), v => Assert.False(audio.IsSounding(v)));
        Assert.True(Logged(LogLevel.Warning).Count() <= 1);
    }
}
