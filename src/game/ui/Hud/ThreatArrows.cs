using System.Numerics;
using Scootaway.Game.Guards;
using Scootaway.Game.Levels;
using Scootaway.Game.Settings;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Scootaway.Platform.UI;

namespace Scootaway.Game.UI;

/// <summary>
/// Arrows at the screen's edges towards guards chasing the thief out of sight, and one to the guard a camera's
/// alarm calls in (over his head while he is on screen), from the alarm's frame, so a player with the sound off
/// still sees where the danger comes from. The alarm's arrow runs on unscaled time, as the alarm's pulse does.
/// </summary>
public sealed class ThreatArrows : Component
{
    public const float ReinforcementSeconds = 3f;
    public const string Up = "\u2191", Down = "\u2193", Left = "\u2190", Right = "\u2192";

    /// <summary>How far inside the screen's edge, and above a head, an arrow sits, in canvas units.</summary>
    private const float Margin = 70f;
    private static readonly Vector3 HeadHeight = new(0f, 2f, 0f);

    public List<TextLabel> arrows = [];

    public Canvas? canvas;

    private SceneObject? reinforcement;
    private float reinforcementFor;

    /// <summary>Points at the guard the alarm just called in.</summary>
    public void PointAtReinforcement()
    {
        reinforcement = LevelGuardSpawnController.Instance?.LastReinforcement;
        reinforcementFor = reinforcement is null ? 0f : ReinforcementSeconds;
        Place();
    }

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        reinforcementFor -= Time.UnscaledDeltaTime;
        Place();
    }

    private void Place()
    {
        int used = 0;
        if (Camera.Main is { } camera && canvas is not null)
        {
            bool calledIn = reinforcementFor > 0f && reinforcement.Alive();
            if (calledIn) used = Point(used, camera, reinforcement!.Transform.Position, evenOnScreen: true);
            foreach (var guard in SceneObject.Engine!.GetSystem<GuardRoster>().Guards)
            {
                if (guard.ChasingPlayer && !(calledIn && guard.SceneObject == reinforcement)) used = Point(used, camera, guard.Transform.Position, evenOnScreen: false);
            }
        }
        for (int i = used; i < arrows.Count; i++) arrows[i].Enabled = false;
    }

    /// <summary>Sets the next free arrow towards <paramref name="world"/> and returns the arrows used; a point on screen needs none unless asked.</summary>
    private int Point(int used, Camera camera, Vector3 world, bool evenOnScreen)
    {
        if (used >= arrows.Count) return used;
        var size = new Vector2(camera.PixelWidth, camera.PixelHeight);
        var screen = camera.WorldToScreenPoint(world + HeadHeight);
        // Behind the camera the projection is mirrored through the centre.
        var at = screen.Z > 0f ? new Vector2(screen.X, screen.Y) : size - new Vector2(screen.X, screen.Y);
        bool onScreen = screen.Z > 0f && at.X >= 0f && at.Y >= 0f && at.X <= size.X && at.Y <= size.Y;
        if (onScreen && !evenOnScreen) return used;
        float margin = Margin * canvas!.ScaleFactor;
        string glyph;
        if (onScreen)
        {
            glyph = Down;
            at = Vector2.Clamp(at + new Vector2(0f, margin), new Vector2(margin), size - new Vector2(margin));
        }
        else
        {
            // Along the line from the screen's centre, to where it meets the edge (inset by the margin).
            var centre = size / 2f;
            var away = at - centre;
            float toSide = away.X == 0f ? float.PositiveInfinity : (centre.X - margin) / MathF.Abs(away.X);
            float toTopOrBottom = away.Y == 0f ? float.PositiveInfinity : (centre.Y - margin) / MathF.Abs(away.Y);
            at = centre + (away * MathF.Min(toSide, toTopOrBottom));
            glyph = toSide < toTopOrBottom ? (away.X > 0f ? Right : Left) : (away.Y > 0f ? Up : Down);
        }
        var arrow = arrows[used];
        arrow.Enabled = true;
        if (arrow.Text != glyph) arrow.Text = glyph;
        arrow.Color = CuePalette.Current.Alert;
        arrow.RectTransform.AnchoredPosition = at / canvas.ScaleFactor;
        return used + 1;
    }
}
