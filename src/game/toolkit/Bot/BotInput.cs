using Scootaway.Platform.Core;
using Scootaway.Platform.Input;

namespace Scootaway.Game.Toolkit.Bot;

/// <summary>
/// An input backend that reads the devices first and then lets the bot write its press, drag or stick,
/// so the bot's input reaches the game exactly as a player's does.
/// </summary>
public sealed class BotInput(IInputBackend? devices, LevelBot bot) : IInputBackend
{
    public LevelBot Bot => bot;

    public void Poll(InputState state)
    {
        devices?.Poll(state);
        bot.Act(state, Engine.Current.Time.UnscaledDeltaTime);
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
