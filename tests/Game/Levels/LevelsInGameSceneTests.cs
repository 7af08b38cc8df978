/*
 * Starts the real game scene on the shipped content and checks that the pieces meet: saved
 * progress picks a level file and an environment, the level's spawners fill, and the navigation
 * mesh exists. Progress is saved before StartGameScene, and the results are read from the global
 * level facade and catalogue afterwards.
 */
using Scootaway.Content.Levels;
using Scootaway.Game.Audio;
using Scootaway.Game.Flow;
using Scootaway.Game.Levels;
using Scootaway.Game.Save;
using Scootaway.Platform.Navigation;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Levels;

public sealed class LevelsInGameSceneTests : GameSceneTest
{
    /// <summary>
    /// Level9 appears at 7 and at 10 with different environments: the environment follows the
    /// overall count in blocks of five, not the level.
    /// </summary>
    [Theory]
    [InlineData(0, "LevelTutorial1", "PlainGallery")]
    [InlineData(1, "Level7", "PlainGallery")]
    [InlineData(2, "Level12", "PlainGallery")]
    [InlineData(3, "Level3", "PlainGallery")]
    [InlineData(4, "Level10", "PlainGallery")]
    [InlineData(5, "Level6", "PlainOffice")]
    [InlineData(6, "Level8", "PlainOffice")]
    [InlineData(7, "Level9", "PlainOffice")]
    [InlineData(10, "Level9", "PlainVault")]
    public void EachLevelOfTheDefaultOrderLoadsFromItsFileAndFillsEveryPlace(int overall, string level, string environment)
    {
        // Splits the overall number into one tutorial level and the rest: 5 becomes 1 + 4, while 0
        // stays 0 + 0 with the tutorials unfinished.
        Var.gameSaveData.levelPack = new Var.LevelPack { tutorialLevel = Math.Min(overall, 1), fullGameLevel = Math.Max(overall - 1, 0), allTutorialsFinished = overall > 0 };
        Var.gameSaveData.Save();
        StartGameScene();

        var facade = LevelFacade.Instance!;
        Assert.Equal($"{level}(Clone)", facade.Name);
        Assert.Equal(environment, The.resources!.GetEnvironmentData()!.Name);
        var controller = facade.LevelSpawnerController!;
        // Equal counts mean that no spawner is still waiting; the next check adds that each one
        // produced exactly one object.
        Assert.Equal(controller.spawnersOnLevel, controller.spawnersLoaded);
        Assert.All(facade.GetComponentsInChildren<ObjectSpawner>(), s => Assert.Equal(1, s.Transform.ChildCount));
        Assert.Single(facade.GetComponentsInChildren<PlayerSpawner>());
        Assert.NotNull(Engine.GetSystem<NavigationSystem>().Mesh);
        var file = LevelFileLoader.Load(Path.Combine(LevelAssets.DefaultFolder, $"{level}.json")).Level!;
        // A level file without a timer section counts as having the timer off.
        Assert.Equal(file.Timer?.Enabled ?? false, Assets.CurrentLevelData.timerEnabled);
    }

    [Fact]
    public void TheCataloguePlaysItsSevenSoundGroupsFromTheShippedSounds()
    {
        StartGameScene();
        var sounds = The.resources!.sounds;
        AudioGroup[] groups = [sounds.click, sounds.footstepsSound, sounds.collectSound, sounds.winSound, sounds.loseSound, sounds.timerTick, sounds.recieveStarSound];
        Assert.All(groups, g => Assert.NotNull(g.GetClip()));
        Assert.Equal(2, sounds.footstepsSound.clipList.Count);
        Assert.Equal(ResourceManager.PropColorCount, The.resources.materials.propMaterials.Length);
        // The order matters as much as the names, since it is the order in which the environments
        // take their turns.
        Assert.Equal(["PlainGallery", "PlainOffice", "PlainVault"], The.resources.prefabs.environmentDatas.Select(e => e.Name));
    }
}
