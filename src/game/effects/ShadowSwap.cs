using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Game.Effects;

/// <summary>A character's blob shadows as he falls: the standing one fades out while the lying one fades in, over about 2 s.</summary>
public static class ShadowSwap
{
    private const float Rate = 0.5f;

    /// <summary>Fades from the shadows' authored colours; it ends on exactly no standing shadow and the lying shadow's own colour.</summary>
    public static IEnumerator<object?> Run(SpriteRenderer standing, Color standingColorOnStart, SpriteRenderer fallen, Color fallenColorOnStart)
    {
        var standingGone = standingColorOnStart.WithAlpha(0f);
        var fallenFrom = fallen.Color;
        float t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime * Rate;
            standing.Color = Color.Lerp(standingColorOnStart, standingGone, Curves.easeOut.Evaluate(t));
            fallen.Color = Color.Lerp(fallenFrom, fallenColorOnStart, Curves.easeIn.Evaluate(t));
            yield return null;
        }
        standing.Color = standingGone;
        fallen.Color = fallenColorOnStart;
    }
}
