/*
 * Tests the star progress bar on a small hand-built canvas, without the game scene. The
 * constructor builds the level controller, track, fill and three stars; LootWorth then adds loot,
 * has the level set itself up and places the stars. After that a test sets the shared score and
 * calls the bar or a star directly, since both read Assets.Score.
 */
using System.Numerics;
using Scootaway.Game.LevelObjects;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;
using Scootaway.Tests.Game.LevelObjects;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.UI;

public sealed class StarProgressBarTests : ObjectsTest
{
    /// <summary>
    /// All expected positions and widths are shares of this length.
    /// </summary>
    private const float BarLength = 700f;

    private readonly StarProgressBar bar;
    private readonly LevelCollectableController level;

    public StarProgressBarTests()
    {
        level = new SceneObject("Level").AddComponent<LevelCollectableController>(c => c.score = Assets.Score);
        var canvas = UiBuilder.Canvas(withEvents: false);
        var track = UiBuilder.Centred(canvas.SceneObject, "Track", Vector2.Zero, new Vector2(BarLength, 40f));
        // The fill starts 123 wide, so a width of zero after set-up shows that the bar reset it.
        var fill = UiBuilder.Element(track.SceneObject, "Fill", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(123f, 40f)).SceneObject.AddComponent<Image>();
        StarFromProgressBar Star(string name)
        {
            // The star starts at x 0 and height 12. Set-up must change x and leave the height
            // alone, which a test checks.
            var rect = UiBuilder.Element(track.SceneObject, name, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(0f, 12f), new Vector2(60f, 60f));
            var lit = rect.SceneObject.AddChild("Active");
            lit.SetActive(false);
            return rect.SceneObject.AddComponent<StarFromProgressBar>(s =>
                (s.activeStar, s.inactiveStar, s.score, s.starCollectedEvent) = (lit, rect.SceneObject.AddChild("Inactive"), Assets.Score, Assets.StarCollected));
        }
        bar = track.SceneObject.AddComponent<StarProgressBar>(b =>
        {
            (b.progressBar, b.startParentRect, b.score) = (fill, track, Assets.Score);
            (b.firstStar, b.secondStar, b.thirdStar) = (Star("First"), Star("Second"), Star("Third"));
        });
    }

    /// <summary>
    /// The loot has to exist before the level is set up, because its total is what the bar and the
    /// stars measure the score against.
    /// </summary>
    private void LootWorth(params int[] values)
    {
        foreach (int value in values) level.SceneObject.AddChild("Loot").AddComponent<CollectableFacade>(f => f.scoreValue = value);
        level.SetUpStarProgressBar();
        bar.SetUpStars(0.5f, 0.75f, 0.95f);
    }

    private float Fill => bar.progressBar.RectTransform.SizeDelta.X;

    [Fact]
    public void TheStarsStandAtTheirShareOfTheBarAndTheFillFollowsTheScoreUnclamped()
    {
        LootWorth(4, 4);
        Assert.Equal(0f, Fill);
        var places = new[] { bar.firstStar, bar.secondStar, bar.thirdStar }.Select(star => star.GetComponent<RectTransform>()!.AnchoredPosition).ToArray();
        // The shares 0.5, 0.75 and 0.95 of 700 give 350, 525 and 665; rounding absorbs the float
        // error.
        Assert.Equal([350f, 525f, 665f], places.Select(p => MathF.Round(p.X, 3)));
        Assert.All(places, p => Assert.Equal(12f, p.Y));

        // The loot is worth 8, so a score of 2 fills 2/8 of 700, which is 175. A score of 10 gives
        // 875, longer than the track, because the fill is not clamped.
        foreach (var (score, width) in new[] { (2f, 175f), (8f, 700f), (10f, 875f) })
        {
            Assets.Score.Value = score;
            bar.UpdateFillBar();
            Assert.Equal(width, Fill, 3);
        }
    }

    [Fact]
    public void AHalfStarOnSevenPointsLightsAtFourNotAtThreeAndAHalfAndOnlyOnce()
    {
        LootWorth(3, 4);
        var star = bar.firstStar;
        // Half of 7 is 3.5, and a score of exactly that leaves the star dark, while 4 lights it.
        // The second check at 4 must not raise the event again, and the step lets the sound reach
        // the record of played clips.
        int lit = Count(Assets.StarCollected, () =>
        {
            Assets.Score.Value = 3.5f;
            star.CheckStarValue();
            Assert.False(star.activeStar.ActiveSelf);
            Assets.Score.Value = 4f;
            star.CheckStarValue();
            star.CheckStarValue();
            Host.Step();
        });
        Assert.Equal((1, true, false), (lit, star.activeStar.ActiveSelf, star.inactiveStar.ActiveSelf));
        Assert.Equal(1, Played.Count(c => c == "StarGained"));
    }

    [Fact]
    public void LootWorthNothingLeavesTheBarEmptyAndTheStarsDark()
    {
        // With a total of zero, score over total is 0/0. The width must still be 0 and not NaN,
        // and the star must stay dark although a score of 0 equals half of nothing.
        LootWorth(0);
        Assets.Score.Value = 0f;
        bar.UpdateFillBar();
        bar.firstStar.CheckStarValue();
        Assert.Equal((0f, false), (Fill, bar.firstStar.activeStar.ActiveSelf));
    }
}
