using Scootaway.Platform.Core;
using Scootaway.Platform.Input;

namespace Scootaway.Game.Toolkit.Bot;

/// <summary>
/// An input backend that reads the devices first and then lets the bot write its press, drag or stick,
/// so the bot's input reaches the game exactly as a player's does.
/// </summary>
public sealed class BotInput(IInputBackend? devices, LevelBot bot) : IInputBackend
{
    private BotRun run = new();

    public LevelBot Bot => bot;

    /// <summary>While false the devices alone are read (the soak hands the bot stretches of play).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Raised once a level the bot played has ended, with what the screen showed.</summary>
    public event Action<BotOutcome>? Finished;

    public void Poll(InputState state)
    {
        devices?.Poll(state);
        float deltaTime = Engine.Current.Time.UnscaledDeltaTime;
        if (run.Observe(deltaTime) is { } outcome)
        {
            run = new BotRun();
            Finished?.Invoke(outcome);
        }
        if (Enabled) bot.Act(state, deltaTime);
    }

    /// <summary>Puts a bot between the engine's input system and its current backend.</summary>
    public static BotInput Install(Engine engine, LevelBot bot)
    {
        var system = engine.GetSystem<InputSystem>();
        var input = new BotInput(system.Backend, bot);
        system.Backend = input;
        return input;
    }
}
