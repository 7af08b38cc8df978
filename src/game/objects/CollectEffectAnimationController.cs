using System.Numerics;
using Scootaway.Game.Effects;
using Scootaway.Game.Haptics;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Rendering;

namespace Scootaway.Game.LevelObjects;

/// <summary>The points popup over collected loot: a pooled animated label that switches itself off when its clip ends.</summary>
public sealed class CollectEffectAnimationController : AnimationEffect
{
    public const string PopupState = "PointsPopup";

    private static readonly int PopupStateHash = Animator.StringToHash(PopupState);

    public WorldTextLabel? textMesh;

    public void StartFly(Vector3 startPosition, string text)
    {
        SceneObject.SetActive(true);
        Transform.Position = startPosition;
        Vibration.Vibrate(HapticTypes.LightImpact, false);
        DisableAfterAnimationFinishes();
        if (textMesh is not null) textMesh.Text = text;
        animator?.Play(PopupStateHash, 0, 0f);
    }
}
