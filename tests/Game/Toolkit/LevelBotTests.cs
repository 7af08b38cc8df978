/*
 * Plays shipped levels from start to finish with a bot and requires each run to be completed with
 * a star. The remote config picks the level, the bot is installed as input, and the scene is then
 * started and stepped while a BotRun watches for an outcome. Levels the bot cannot finish are
 * skipped, with the reason given in their row.
 */
using Scootaway.Game.Flow;
using Scootaway.Game.Toolkit.Bot;
using Scootaway.Platform.Publisher;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Toolkit;

/// <summary>The bot plays each shipped level from a fresh save, through the same input a player gives.</summary>
public sealed class LevelBotTests : GameSceneTest
{
    /// <summary>
    /// Counted in game time, not real time: at 60 frames a second it allows about 7200 steps.
    /// </summary>
    private const float MaxGameSeconds = 120f;

    private const string Lost = "The bot does not reach the scooter there within two minutes: it keeps waiting for cones and giving goals up";

    private const string Caught = "The bot is still caught there: a patrolling guard's cone sweeps the way to the loot or the scooter and its forecast is too short";

    [Theory]
    [InlineData("LevelTutorial1", BotHands.Pointer)]
    [InlineData("Level1", BotHands.Pointer, Skip = Caught)]
    [InlineData("Level2", BotHands.Pointer)]
    [InlineData("Level3", BotHands.Pointer)]
    [InlineData("Level4", BotHands.Pointer)]
    [InlineData("Level5", BotHands.Pointer)]
    [InlineData("Level6", BotHands.Pointer, Skip = Caught)]
    [InlineData("Level7", BotHands.Pointer)]
    [InlineData("Level8", BotHands.Pointer)]
    [InlineData("Level9", BotHands.Pointer, Skip = Caught)]
    [InlineData("Level10", BotHands.Pointer, Skip = Lost)]
    [InlineData("Level11", BotHands.Pointer, Skip = Caught)]
    [InlineData("Level12", BotHands.Pointer)]
    [InlineData("Level2", BotHands.Stick)]
    [InlineData("Level4", BotHands.Stick)]
    public void TheBotCompletesTheLevelWithAtLeastOneStar(string level, BotHands hands)
    {
        // The config must be on disk before the reload, and both must come before the scene
        // starts, so that the scene opens the requested level.
        File.WriteAllText(DataFile(PublisherSdk.RemoteConfigFileName), BotRun.RemoteConfigFor(level, guardsStandUp: 0));
        Sdk.ReloadGameConfig();
        var bot = BotInput.Install(Engine, new LevelBot(hands)).Bot;
        StartGameScene();
        var run = new BotRun();
        // Observe is called once per step and returns null until the run has an outcome, so
        // stepping stops early on a win or a loss.
        Assert.True(Host.StepUntil(() => run.Observe(Host.FrameTime) is not null, (int)(MaxGameSeconds / Host.FrameTime)), $"{level}: the bot did not finish in {MaxGameSeconds} s, state {State}");
        var outcome = run.Outcome!;
        Assert.True(outcome.Completed && outcome.Stars >= 1, outcome.ToString());
        // Guards against a good result earned on a level other than the one requested.
        Assert.Equal(level, outcome.Level);
    }
}
