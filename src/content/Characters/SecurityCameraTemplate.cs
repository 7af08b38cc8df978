/*
 * Builds a security camera under the root object passed to Build. The bracket hangs from the root,
 * while the head carries the housing, lens, light and view cone, so turning it moves them
 * together. The facade must exist before the cone, because ViewCone takes it as an argument.
 */
using System.Numerics;
using Scootaway.Game.Guards;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Content.Characters;

/// <summary>
/// The plain security camera: a wall bracket with a turning head, a red cone on the floor under the head (so
/// walls clip it) and the exclamation mark. The sweep and any cone swing come from the spawner.
/// </summary>
public static class SecurityCameraTemplate
{
    public const float HeadHeight = 2.3f;
    public const float ViewRadius = 5f;
    public const float ViewAngle = 50f;

    private static readonly Color ConeColor = new(1f, 0.36f, 0.3f, 0.34f);
    private static readonly PerEngine<Material> Housing = new(() => new("Camera Housing", Color.FromHex("D9DDE3")));
    private static readonly PerEngine<Material> Lens = new(() => new("Camera Lens", Color.FromHex("22262E")));
    private static readonly PerEngine<Material> Light = new(() => new("Camera Light", Color.FromHex("F0463C")) { Shading = Shading.Unlit });

    public static Template Template { get; } = new("SecurityCamera", Build);

    private static void Build(SceneObject root)
    {
        CharacterParts.Block(root, "Bracket", new Vector3(0f, HeadHeight + 0.25f, -0.05f), new Vector3(0.12f, 0.5f, 0.12f), Housing.For(root.Engine));
        var head = root.AddChild("Head");
        head.Transform.LocalPosition = new Vector3(0f, HeadHeight, 0f);
        var body = CharacterParts.Block(head, "Housing", new Vector3(0f, 0f, 0.18f), new Vector3(0.26f, 0.22f, 0.5f), Housing.For(head.Engine));
        // Only the housing box is pitched: the head stays level, and so does the cone under it.
        // The lens is a sibling, so a new angle here means moving it by hand.
        body.Transform.LocalEulerAngles = new Vector3(20f, 0f, 0f);
        CharacterParts.Block(head, "Lens", new Vector3(0f, -0.1f, 0.43f), new Vector3(0.16f, 0.16f, 0.06f), Lens.For(head.Engine));
        CharacterParts.Block(head, "Light", new Vector3(0.08f, 0.08f, 0.1f), new Vector3(0.05f, 0.05f, 0.05f), Light.For(head.Engine));

        var facade = root.AddComponent<SecurityCameraFacade>(c => c.cameraHead = head);
        // In head space the height is 0.05 - 2.3 = -2.25, which leaves the cone 0.05 above the
        // root's origin.
        facade.fieldOfView = CharacterParts.ViewCone(head, new Vector3(0f, 0.05f - HeadHeight, 0f), ConeColor, facade, ViewRadius, ViewAngle, cameraCone: true);
        // Hung from the root at 2.3 + 0.7 = 3, so the turning head does not swing it.
        facade.exclamationMarkAnimationController = CharacterParts.ExclamationMark(root, HeadHeight + 0.7f);
    }
}
