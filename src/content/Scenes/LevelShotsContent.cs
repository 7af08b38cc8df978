using System.Numerics;
using Scootaway.Game.Flow;
using Scootaway.Game.Save;
using Scootaway.Game.UI;
using Scootaway.Platform.App;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Content.Scenes;

/// <summary>
/// The level thumbnail batch (--level-screenshots N): each load of the game scene plays the next of the shipped
/// levels in their order and takes its captioned picture, then loads the scene again, N times, and the app quits.
/// The level to show is set on the progress in memory only, so the saved progress stays as it was.
/// </summary>
public static class LevelShotsContent
{
    private static readonly Template Caption = new("Caption", root =>
        root.AddComponent<WorldTextLabel>(l => (l.Color, l.Height) = (Color.White, 0.45f)));

    /// <summary>Asks this run for a batch of <paramref name="count"/> pictures.</summary>
    public static void Request(Engine engine, int count) => engine.GetSystem<BatchRequest>().Count = count;

    public static void Build()
    {
        int count = Engine.Current.GetSystem<BatchRequest>().Count;
        if (count <= 0) return;
        var root = new SceneObject("LevelScreenShots");
        // First, so the level is chosen before the game logic loads it.
        root.AddComponent<LevelShotWalk>(w => w.count = count);
        var shots = root.AddComponent<LevelScreenShots>(s =>
        {
            s.screenShotCount = count;
            s.screenShotText = Caption;
            s.screenShotTextPosition = new Vector3(0f, 4f, 12f);
        });
        shots.nameGather.listeners.Add(e => e.stageName = The.resources?.GetCurrentLevel()?.Name ?? "Level");
        shots.screenShotTaken.Add(() => Platform.Core.Scenes.LoadScene(GameScene.Name), shots);
    }

    private sealed class BatchRequest : IEngineSystem
    {
        public int Count;
    }

    /// <summary>Begins the batch in the first scene, sets the level of each picture, and quits after the last.</summary>
    private sealed class LevelShotWalk : Component
    {
        public int count;

        protected override void Awake()
        {
            if (LevelScreenShots.taken >= count) return;
            LevelScreenShots.takingScreenShots = true;
            ShowLevel(LevelScreenShots.taken);
        }

        protected override void Update()
        {
            if (!LevelScreenShots.takingScreenShots && LevelScreenShots.taken >= count) AppServices.Current.Quit();
        }

        /// <summary>The progress of a player about to play the level at <paramref name="index"/> of the order, kept in memory.</summary>
        private static void ShowLevel(int index)
        {
            var save = Var.gameSaveData;
            int tutorial = The.resources?.TutorialLevelCount ?? 0;
            save.levelPack = new Var.LevelPack
            {
                tutorialLevel = Math.Min(index, tutorial),
                allTutorialsFinished = index >= tutorial,
                fullGameLevel = Math.Max(0, index - tutorial),
            };
            // Past the rating level the menu would write the save to mark the prompt shown.
            save.showedRateUs = true;
        }
    }
}
