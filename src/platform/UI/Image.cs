using Scootaway.Platform.Rendering;

namespace Scootaway.Platform.UI;

/// <summary>A rectangle (optionally rounded), or a sprite, in the element's rectangle; the fill cuts it from the left.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>None draws a plain (or rounded) rectangle.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Corner radius in canvas units, for the plain rectangle.</summary>
    public float CornerRadius { get; set; }

    /// <summary>The part of the width drawn, from the left, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Above 0, a plain rectangle or a circle is drawn as an outline this many canvas units wide.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>A sprite keeps its own proportions inside the rectangle (built-in shapes are square).</summary>
    public bool PreserveAspect { get; set; }
}
