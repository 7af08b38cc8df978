using System.Numerics;
using Scootaway.Game.Flow;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Scootaway.Platform.UI;
using PlatformInput = Scootaway.Platform.Input.Input;

namespace Scootaway.Game.Player;

/// <summary>
/// The floating stick: the ring appears where the finger goes down, the knob follows the finger within the
/// ring, and the ring is dragged along once the finger goes further out. <see cref="Input"/> is the deflection
/// in ring radii. A press from the keys feeds the move axis through the same clamp, with the ring hidden.
/// </summary>
public sealed class Joystick : Component
{
    public const string NoCanvasMessage = "The Joystick is not placed inside a canvas";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>How far the knob travels, in ring radii.</summary>
    public float handleRange = 1f;

    /// <summary>A deflection not longer than this reads as none.</summary>
    public float deadZone;

    /// <summary>A deflection longer than this drags the ring after the finger.</summary>
    public float moveThreshold = 1f;

    /// <summary>The ring.</summary>
    public RectTransform background = null!;

    /// <summary>The knob, inside the ring.</summary>
    public RectTransform handle = null!;

    public CurrentGameState currentGameState = null!;

    private RectTransform baseRect = null!;
    private Canvas? canvas;
    private Camera? cam;
    private InputManager? inputManager;

    public Vector2 Input { get; private set; }

    public float Magnitude => Input.Length();

    protected override void Awake()
    {
        baseRect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        canvas = GetComponentInParent<Canvas>();
        if (canvas is null) Log.Error(NoCanvasMessage);
        background.Pivot = Centre;
        handle.AnchorMin = Centre;
        handle.AnchorMax = Centre;
        handle.Pivot = Centre;
        handle.AnchoredPosition = Vector2.Zero;
        background.SceneObject.SetActive(false);
    }

    protected override void Start() => inputManager = InputManager.Instance;

    /// <summary>The stick is there only in the main menu and in play. Bind it from outside the canvas, or it never comes back.</summary>
    public void OnGameStateChanged() =>
        canvas?.SceneObject.SetActive(currentGameState.Value is GameState.Gameplay or GameState.MainMenu);

    public void OnPointerDown()
    {
        // Without a canvas there is nothing to place the ring in; the keys have no spot to show it at.
        if (canvas is null || inputManager?.Source == PressSource.Keys) return;
        background.AnchoredPosition = ScreenPointToAnchoredPosition(PlatformInput.MousePosition);
        background.SceneObject.SetActive(true);
        cam = canvas.RenderMode == RenderMode.ScreenSpaceCamera ? canvas.WorldCamera : null;
    }

    public void OnPointerUp()
    {
        background.SceneObject.SetActive(false);
        Input = Vector2.Zero;
        handle.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Where the ring goes so that its centre lies under a screen point; (0, 0) when the point cannot be converted.</summary>
    public Vector2 ScreenPointToAnchoredPosition(Vector2 screenPosition)
    {
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(baseRect, screenPosition, cam, out var local)) return Vector2.Zero;
        var size = baseRect.Size;
        return local - (background.AnchorMax * size) + (baseRect.Pivot * size);
    }

    /// <summary>Drags the ring once the deflection passes <see cref="moveThreshold"/>, and clamps <see cref="Input"/> to the ring.</summary>
    public void HandleInput(float magnitude, Vector2 normalised, Vector2 radius)
    {
        if (magnitude > moveThreshold) background.AnchoredPosition += normalised * (magnitude - moveThreshold) * radius;
        if (magnitude > deadZone)
        {
            if (magnitude > 1f) Input = normalised;
        }
        else
        {
            Input = Vector2.Zero;
        }
    }

    protected override void Update()
    {
        if (canvas is null || inputManager is not { Pressed: true }) return;
        var radius = background.Size / 2f;
        var raw = inputManager.Source == PressSource.Keys ? PlatformInput.MoveAxis : PointerDeflection(radius);
        Input = raw;
        float magnitude = raw.Length();
        HandleInput(magnitude, magnitude > 0f ? raw / magnitude : Vector2.Zero, radius);
        handle.AnchoredPosition = Input * radius * handleRange;
    }

    /// <summary>The pointer's offset from the ring's centre, in ring radii.</summary>
    private Vector2 PointerDeflection(Vector2 radius)
    {
        var centre = RectTransformUtility.WorldToScreenPoint(cam, background.Position);
        return (PlatformInput.MousePosition - centre) / (radius * canvas!.ScaleFactor);
    }
}
