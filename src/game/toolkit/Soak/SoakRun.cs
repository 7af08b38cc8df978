using System.Numerics;
using Scootaway.Game.Flow;
using Scootaway.Game.Toolkit.Bot;
using Scootaway.Platform.Core;
using Scootaway.Platform.Hosting;
using Scootaway.Platform.Input;
using Scootaway.Platform.Publisher;

namespace Scootaway.Game.Toolkit.Soak;

/// <summary>
/// Plays the game headless for a long while with a seeded mix of everything a player and the machine
/// do to it (drags, the stick, the bot, clicks and keys anywhere, restarts, ad modes, resizes, lost focus,
/// the guards' stand-up mode, uneven frames with stalls) and checks the game after every frame and reload.
/// The game scene must be loaded already.
/// </summary>
public sealed class SoakRun
{
    private const float StallSeconds = 0.25f;
    private static readonly Key[] Keys = [Key.Escape, Key.Enter, Key.Space, Key.R, Key.W, Key.A, Key.S, Key.D];
    private static readonly (int Width, int Height)[] Sizes = [(540, 960), (720, 1280), (1280, 720), (1920, 1080), (320, 480)];

    private readonly GameHost host;
    private readonly RandomGenerator random;
    private readonly BotInput botInput;
    private readonly SoakChecks checks;
    private Action stretch = () => { };
    private float stretchLeft;
    private Vector2 walk;

    public SoakRun(GameHost host, int seed)
    {
        this.host = host;
        random = new RandomGenerator(seed);
        botInput = BotInput.Install(host.Engine, new LevelBot());
        botInput.Enabled = false;
        checks = new SoakChecks(host);
    }

    public SoakSummary Run(float gameSeconds)
    {
        float played = 0f;
        while (played < gameSeconds)
        {
            if (stretchLeft <= 0f) NextStretch();
            stretch();
            float frame = NextFrameTime();
            host.FrameTime = frame;
            host.Step();
            played += frame;
            stretchLeft -= frame;
            checks.AfterFrame(frame);
        }
        return checks.Summary(played);
    }

    private float NextFrameTime() =>
        random.Value < 0.005 ? StallSeconds : random.Range(1f / 240f, 1f / 30f);

    /// <summary>Ends the stretch before (letting go of everything) and picks the next one with its length.</summary>
    private void NextStretch()
    {
        var input = host.Input;
        input.ReleasePointer();
        input.LeftStick = Vector2.Zero;
        foreach (var key in Keys) input.ReleaseKey(key);
        botInput.Enabled = false;
        stretchLeft = 0.5f + (random.Value * 5f);
        int kind = random.Range(0, 11);
        checks.Count(kind switch
        {
            0 => "joystick walks",
            1 => "stick walks",
            2 or 3 => "bot stretches",
            4 => "click stretches",
            5 => "key stretches",
            6 => "restarts",
            7 => "ad mode changes",
            8 => "resizes",
            9 => "focus losses",
            _ => "stand-up changes",
        });
        stretch = kind switch
        {
            0 => JoystickWalk(),
            1 => StickWalk,
            2 or 3 => Bot(),
            4 => Clicks,
            5 => KeyTaps,
            6 => Once(Restart),
            7 => Once(() => PublisherSdk.Current.AdMode = random.Range(0, 2) == 0 ? AdMode.Instant : AdMode.Normal),
            8 => Once(Resize),
            9 => Once(input.CancelTouches),
            _ => Once(() => checks.SetGuardsStandUp(random.Range(0, 3))),
        };
    }

    private Action Once(Action act)
    {
        bool done = false;
        return () =>
        {
            if (done) return;
            done = true;
            act();
        };
    }

    private Action JoystickWalk()
    {
        var at = RandomPoint();
        host.Input.PressPointer(at);
        return () =>
        {
            at += new Vector2((random.Value - 0.5f) * 40f, (random.Value - 0.5f) * 40f);
            host.Input.MovePointer(at);
        };
    }

    private void StickWalk()
    {
        walk += new Vector2((random.Value - 0.5f) * 0.3f, (random.Value - 0.5f) * 0.3f);
        if (walk.Length() > 1f) walk = Vector2.Normalize(walk);
        host.Input.LeftStick = walk;
    }

    private Action Bot() => () => botInput.Enabled = true;

    private void Clicks()
    {
        if (random.Value < 0.1) host.Input.TapPointer(RandomPoint());
    }

    private void KeyTaps()
    {
        if (random.Value < 0.08) host.Input.TapKey(Keys[random.Range(0, Keys.Length)]);
    }

    /// <summary>A restart from wherever the game is, as the result panels' buttons and the quit path do.</summary>
    private void Restart()
    {
        if (The.gameLogic is { } logic && logic.Alive()) logic.RestartScene(random.Range(0, 2) == 0 ? 0f : 0.5f);
    }

    private void Resize()
    {
        var (width, height) = Sizes[random.Range(0, Sizes.Length)];
        host.Engine.Screen.Width = width;
        host.Engine.Screen.Height = height;
    }

    private Vector2 RandomPoint() =>
        new(random.Value * host.Engine.Screen.Width, random.Value * host.Engine.Screen.Height);
}
