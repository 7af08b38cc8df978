using System.Numerics;
using Scootaway.Game.Settings;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;

namespace Scootaway.Game.UI;

/// <summary>
/// Grows the canvas by the player's interface size, but never beyond what fits the window: the open cards (and
/// the room the menu and the HUD need) must stay whole inside it, clear of the banner strip at the bottom.
/// </summary>
public sealed class UiScaler : Component
{
    /// <summary>Canvas units the menu and the HUD need even with no card open: their widest row and their columns.</summary>
    public Vector2 baseNeed = new(1000f, 1500f);

    /// <summary>Room kept above and below an open card, in canvas units (the banner strip's height).</summary>
    public float verticalMargin = 120f;

    public float horizontalMargin = 60f;

    public Canvas canvas = null!;
    public List<RectTransform> cards = [];

    protected override void LateUpdate()
    {
        var need = baseNeed;
        foreach (var card in cards)
        {
            if (!card.SceneObject.ActiveInHierarchy) continue;
            var size = card.Rect.Size;
            need = Vector2.Max(need, new Vector2(size.X + (2f * horizontalMargin), size.Y + (2f * verticalMargin)));
        }
        canvas.UiScale = Fit(DesktopSettingsStore.Current.Settings.UiScale / 100f, SceneObject.Engine!.Screen.Width, SceneObject.Engine.Screen.Height, canvas.WindowScaleFactor, need);
    }

    /// <summary>The wanted scale, at most what keeps <paramref name="need"/> canvas units on the screen; never below 1.</summary>
    public static float Fit(float wanted, int screenWidth, int screenHeight, float windowFactor, Vector2 need)
    {
        if (windowFactor <= 0f || need.X <= 0f || need.Y <= 0f) return 1f;
        float fits = MathF.Min(screenWidth / (windowFactor * need.X), screenHeight / (windowFactor * need.Y));
        return MathF.Max(1f, MathF.Min(wanted, fits));
    }
}
