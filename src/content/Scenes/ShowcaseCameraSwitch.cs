using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering.Cameras;

namespace Scootaway.Content.Scenes;

/// <summary>Swaps which of two virtual cameras has the higher priority every few seconds, so the blender eases between them.</summary>
public sealed class ShowcaseCameraSwitch : Component
{
    private float time;

    public VirtualCamera? First { get; set; }

    public VirtualCamera? Second { get; set; }

    public float Period { get; set; } = 6f;

    protected override void Update()
    {
        if (First is null || Second is null) return;
        time += Time.DeltaTime;
        bool firstLive = time % (Period * 2f) < Period;
        First.Priority = firstLive ? 20 : 10;
        Second.Priority = firstLive ? 10 : 20;
    }
}
