using Scootaway.Platform.Core;

namespace Scootaway.Platform.Rendering;

/// <summary>
/// A line of text floating at its object's position and always facing the viewer (score popups, captions).
/// <see cref="Height"/> is the height of a capital in metres at the object's scale, so it shrinks with distance.
/// </summary>
public sealed class WorldTextLabel : Component
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    public float Height { get; set; } = 0.5f;

    /// <summary>A dark rim behind the letters so they read over any floor.</summary>
    public bool Outline { get; set; } = true;

    /// <summary>The drawn height in metres: <see cref="Height"/> times the object's vertical scale.</summary>
    public float WorldHeight => Height * Transform.LossyScale.Y;

    protected override void OnEnable() => SceneObject.Engine!.GetSystem<RenderWorld>().Add(this);

    protected override void OnDisable() => SceneObject.Engine!.GetSystem<RenderWorld>().Remove(this);
}
