using System.Globalization;
using Scootaway.Game.Flow;
using Scootaway.Game.Haptics;
using Scootaway.Game.Save;
using Scootaway.Platform.UI;
using GameAudio = Scootaway.Game.Audio.Audio;

namespace Scootaway.Game.UI;

/// <summary>The level-complete panel: the level number, the stars earned and the loot, with the win sound and a heavy vibration.</summary>
public sealed class LevelCompleteScreen : MenuScreen
{
    public const string LEVEL = "LEVEL ";

    public TextLabel? levelText;
    public TextLabel? levelScore;
    public List<StarIconController> starIconControllers = [];
    public FloatVariable score = null!;

    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        SetData();
        base.Open(useAnimation, setPreviousMenu);
        GameAudio.PlayClip(The.resources?.sounds.winSound, 1f, 1f, false);
        Vibration.Vibrate(HapticTypes.HeavyImpact, false);
    }

    /// <summary>
    /// The counters have already moved on when this opens, so the overall level is the number of the level just
    /// played. Icon i shows full when more than i stars were earned: one star fills the first icon only.
    /// </summary>
    public void SetData()
    {
        if (levelText is not null) levelText.Text = LEVEL + Var.gameSaveData.levelPack.overallLevel.ToString(CultureInfo.InvariantCulture);
        int stars = LevelStars.Count;
        for (int i = 0; i < starIconControllers.Count; i++) starIconControllers[i].SetStar(stars > i);
        if (levelScore is not null) levelScore.Text = "+" + score.Value.ToString(CultureInfo.InvariantCulture);
    }
}
