/*
 * Fades a waypoint's sprite between invisible and its authored alpha, which Awake records before
 * any fade reads it.
 */
using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Game.Guards;

/// <summary>A waypoint marker placed in a level: a sprite on the floor that fades with its guard's route.</summary>
public sealed class GuardWaypointGraphicHolder : Component
{
    public SpriteRenderer? spriteRenderer;

    private Color spriteRendererColorOnStart;

    public Vector3 Position => Transform.Position;

    protected override void Awake()
    {
        if (spriteRenderer is not null) spriteRendererColorOnStart = spriteRenderer.Color;
    }

    public void LerpSpriteRendererAlphaToOne(float value) => LerpAlpha(spriteRendererColorOnStart.A, value);

    public void LerpSpriteRendererAlphaToZero(float value) => LerpAlpha(0f, value);

    private void LerpAlpha(float target, float value)
    {
        if (spriteRenderer is null) return;
        // Blends from the current alpha, not the starting one, so repeated calls close in on the
        // target: from 0 towards 0.8 with value 0.5 gives 0.4, then 0.6.
        float alpha = MathUtil.Lerp(spriteRenderer.Color.A, target, value);
        spriteRenderer.Color = spriteRendererColorOnStart.WithAlpha(alpha);
    }
}
