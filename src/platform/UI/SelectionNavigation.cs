using System.Numerics;

namespace Scootaway.Platform.UI;

/// <summary>How keys and pads move the selection among a panel's buttons: to the nearest one in a direction, or to the next in order.</summary>
public static class SelectionNavigation
{
    /// <summary>Off-axis distance counts this much more than distance along the direction, so a button straight ahead wins over a nearer one off to the side.</summary>
    private const float SidewaysWeight = 2f;

    /// <summary>A candidate must lie at least this many pixels ahead; one level with the selection is not that way.</summary>
    private const float MinimumStep = 1f;

    /// <summary>
    /// The candidate nearest <paramref name="from"/> whose centre lies ahead in <paramref name="direction"/> (y up);
    /// none when there is none. From no selection, the first candidate.
    /// </summary>
    public static Selectable? Nearest(IReadOnlyList<Selectable> candidates, Selectable? from, Vector2 direction)
    {
        if (from is null || direction == Vector2.Zero) return candidates.Count > 0 ? candidates[0] : null;
        var origin = from.RectTransform().ScreenRect.Center;
        var axis = Vector2.Normalize(direction);
        Selectable? best = null;
        float bestCost = float.PositiveInfinity;
        for (int i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (candidate == from) continue;
            var offset = candidate.RectTransform().ScreenRect.Center - origin;
            float along = Vector2.Dot(offset, axis);
            float sideways = MathF.Abs((offset.X * axis.Y) - (offset.Y * axis.X));
            if (along <= MinimumStep) continue;
            float cost = along + (SidewaysWeight * sideways);
            if (cost >= bestCost) continue;
            bestCost = cost;
            best = candidate;
        }
        return best;
    }

    /// <summary>The candidate <paramref name="step"/> places after <paramref name="from"/> in order, wrapping round; from none, the first (or last).</summary>
    public static Selectable? Cycle(IReadOnlyList<Selectable> candidates, Selectable? from, int step)
    {
        if (candidates.Count == 0) return null;
        int index = from is null ? -1 : IndexOf(candidates, from);
        if (index < 0) return step >= 0 ? candidates[0] : candidates[^1];
        return candidates[(((index + step) % candidates.Count) + candidates.Count) % candidates.Count];
    }

    private static int IndexOf(IReadOnlyList<Selectable> candidates, Selectable item)
    {
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] == item) return i;
        }
        return -1;
    }

    private static RectTransform RectTransform(this Selectable selectable) => selectable.SceneObject.GetComponent<RectTransform>()!;
}
