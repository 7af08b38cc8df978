using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;

namespace Scootaway.Content.UI;

/// <summary>
/// The panels' open and close animations: the panel fades in while its card grows from a little smaller, and
/// fades out while the card shrinks a little. They run on real time, so a slowed game still gets snappy panels,
/// and the close is shorter than the panels' close duration, so a panel is hidden only once it has faded.
/// </summary>
internal static class PanelAnimations
{
    public const float OpenSeconds = 0.22f;
    public const float CloseSeconds = 0.18f;
    private const float SmallScale = 0.92f;

    /// <summary>The controllers of one run, by card path: shared by its panels, never between runs.</summary>
    private static readonly PerEngine<Dictionary<string, AnimatorController>> Controllers = new(static () => []);

    /// <summary>The controller of a panel whose card is the child at <paramref name="cardPath"/> ("" for a panel without a card).</summary>
    public static AnimatorController For(Engine? engine, string cardPath)
    {
        var controllers = Controllers.For(engine);
        if (controllers.TryGetValue(cardPath, out var made)) return made;
        var controller = new AnimatorController("Panel " + cardPath).AddTrigger("Open").AddTrigger("Close");
        controller.AddState("Hidden", Clip("hidden", cardPath, 0f, 0f, SmallScale, SmallScale, 0.1f, loop: true));
        controller.AddState("Opening", Clip("opening", cardPath, 0f, 1f, SmallScale, 1f, OpenSeconds, loop: false)).AddTransition("Shown").AtExitTime();
        controller.AddState("Shown", Clip("shown", cardPath, 1f, 1f, 1f, 1f, 0.1f, loop: true));
        controller.AddState("Closing", Clip("closing", cardPath, 1f, 0f, 1f, SmallScale, CloseSeconds, loop: false)).AddTransition("Hidden").AtExitTime();
        controller.AddAnyStateTransition("Opening").When("Open");
        controller.AddAnyStateTransition("Closing").When("Close");
        controllers[cardPath] = controller;
        return controller;
    }

    private static AnimationClip Clip(string name, string cardPath, float fromAlpha, float toAlpha, float fromScale, float toScale, float seconds, bool loop)
    {
        var clip = new AnimationClip(name, seconds, loop).SetCurve("", "alpha", AnimationCurve.EaseInOut(0f, fromAlpha, seconds, toAlpha));
        if (cardPath.Length == 0) return clip;
        var scale = AnimationCurve.EaseInOut(0f, fromScale, seconds, toScale);
        return clip.SetCurve(cardPath, "localScale.x", scale).SetCurve(cardPath, "localScale.y", scale);
    }
}
