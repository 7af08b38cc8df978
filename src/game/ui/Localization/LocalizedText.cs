/*
 * Fetches a translation from the run's LocalizationManager, applies the chosen letter case and
 * writes it to the label; the array overload of UpdateText does the work, and does nothing without
 * an enabled manager or a label.
 */
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;

namespace Scootaway.Game.UI;

/// <summary>Fills the label on its object with the translation of <see cref="key"/> when it starts.</summary>
public sealed class LocalizedText : Component
{
    private TextLabel? textComponent;

    public string key = "";
    public bool updateSelf = true;
    public TextTransformation textTransformation;

    public TextLabel? TextComponent => textComponent ??= GetComponent<TextLabel>();

    protected override void Start()
    {
        // The cast picks the array overload, since a bare null fits both; null vars leave
        // placeholders such as {0} unfilled.
        if (LocalizationManager.Instance is { enableLocalization: true } && updateSelf) UpdateText((string[]?)null);
    }

    public void UpdateText(string var) => UpdateText([var]);

    public void UpdateText(string[]? vars)
    {
        if (LocalizationManager.Instance is not { enableLocalization: true } manager || TextComponent is not { } label) return;
        string text = manager.GetLocalizedValue(key, vars);
        label.Text = textTransformation switch
        {
            TextTransformation.ToUpper => text.ToUpperInvariant(),
            TextTransformation.ToLower => text.ToLowerInvariant(),
            _ => text,
        };
    }
}
