/*
 * Checks the two jobs of a view cone: finding targets in timed passes and drawing its fan as a
 * mesh. Detection tests place targets and walls, run a pass and read what the recording warden was
 * told; mesh tests step one frame and inspect vertices and ray counts. The remaining tests cover
 * the fade of the cone's colour and the controllers that swing its angle and radius. Game state,
 * wardens and default cone values come from ConeTest.
 */
using System.Numerics;
using Scootaway.Game.Flow;
using Scootaway.Game.Guards;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Xunit;

namespace Scootaway.Tests.Game.Guards;

public sealed class FieldOfViewTests : ConeTest
{
    // The widest angle off the axis at which a 90° cone sees a target at its own height, by distance.
    [Theory]
    [InlineData(3f, 35.95f)]
    [InlineData(4.5f, 35.95f)]
    [InlineData(2.9f, 40.08f)]
    [InlineData(2f, 76.08f)]
    [InlineData(1f, 76.08f)]
    [InlineData(1.49f, 56.64f)]
    [InlineData(1.5f, 95.80f)]
    [InlineData(0.5f, 95.80f)]
    public void CloseTargetsAreSeenFurtherOffTheAxis(float distance, float limit)
    {
        // At 3 m the limit is 0.85 of the 45° half angle, 38.25°. The sight line also tilts up
        // 14.04°, and cos 38.25° / cos 14.04° = cos 35.95°, the value in the table. Nearer rows
        // fit a factor on the 38.25° of 4 - d from 1.5 m up and 3 - d below it: 2.5 at 1.5 m but
        // 1.51 at 1.49 m, hence the jump between those two rows.
        var cone = Cone(angle: 90f);
        Target(distance, limit - 0.1f, name: "Inside");
        // Placed on the other side of the axis, so one pass tests both sides and the two targets
        // stay apart.
        Target(distance, -(limit + 0.1f), name: "Outside");
        RunOnePass(cone);
        Assert.Equal(["Inside"], Warden.Sightings.Select(s => s.Seen));
    }

    [Theory]
    [InlineData(32.9f, false)]
    [InlineData(33.2f, true)]
    public void TheDetectionHeightTiltsATargetStraightAheadByAboutFourteenDegrees(float angle, bool seen)
    {
        // 85 % of half of 33.04° is the 14.04° whose tangent is 0.25.
        var cone = Cone(angle: angle);
        // The first row allows 0.85 * 16.45° = 13.98°, just under the tilt, and the second 0.85 *
        // 16.6° = 14.11°, just over it.
        Target(4f, 0f);
        RunOnePass(cone);
        Assert.Equal(seen, Warden.Sightings.Count == 1);
    }

    [Fact]
    public void NothingBeyondTheRadiusIsFound()
    {
        var cone = Cone(radius: 5f);
        Target(5.2f, 0f);
        RunOnePass(cone);
        Assert.Empty(Warden.Sightings);
        Assert.Empty(cone.VisibleTargets);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void ALowObstacleAtDetectionHeightBlocksWhateverTheConeHeight(float coneHeight)
    {
        var cone = Cone(height: coneHeight);
        Target(4f, 0f, height: 0.5f);
        // The ray rises 0.25 m a metre from 0.25 m: at 1 m it passes 0.5 m up, under the top of this 0.6 m wall.
        var wall = Wall(new Vector3(0f, 0.3f, 1f), new Vector3(2f, 0.6f, 0.1f));
        RunOnePass(cone);
        Assert.Empty(Warden.Sightings);

        // Only the wall changes, so the sighting in the next pass proves that it alone blocked the
        // view.
        wall.Enabled = false;
        Host.StepSeconds(0.2f);
        Assert.Single(Warden.Sightings);
    }

    [Fact]
    public void PassesRunEveryFifthOfASecondOfGameTime()
    {
        var cone = Cone();
        Target(3f, 0f);
        // At half speed 2.05 s of frames make about 1.03 s of game time, which holds the passes at
        // 0.2, 0.4, 0.6, 0.8 and 1.0 s.
        Time.TimeScale = 0.5f;
        cone.StartTargetFinding();
        Host.StepSeconds(2.05f);
        var times = Warden.Sightings.Select(s => s.At).ToArray();
        Assert.Equal(5, times.Length);
        Assert.Equal(0.2f, times[0], 0.02f);
        for (int i = 1; i < times.Length; i++) Assert.Equal(0.2f, times[i] - times[i - 1], 0.02f);
    }

    [Fact]
    public void ADisabledConeOrAStateOtherThanPlaySkipsPassesAndResumes()
    {
        var cone = Cone();
        Target(3f, 0f);
        State.Value = GameState.MainMenu;
        RunOnePass(cone);
        Assert.Empty(Warden.Sightings);

        State.Value = GameState.Gameplay;
        cone.Disable(false);
        Host.StepSeconds(0.4f);
        Assert.Empty(Warden.Sightings);

        // Detection isn't started again here: the loop keeps its rhythm while passes are skipped,
        // so enabling the cone is enough.
        cone.Enable();
        Host.StepSeconds(0.2f);
        Assert.Single(Warden.Sightings);
    }

    [Fact]
    public void EachVisibleColliderIsReportedEvenAfterTheWardenSwitchesTheConeOff()
    {
        var cone = Cone();
        var thief = Target(3f, 0f);
        thief.AddChild("Second Collider").AddComponent<Scootaway.Platform.Physics.SphereCollider>(c => c.Radius = 0.05f);
        thief.Transform.Find("Second Collider")!.SceneObject.Layer = PlayerLayer;
        var switcher = new SceneObject("Switcher").AddComponent<DisablingWarden>();
        switcher.Cone = cone;
        // The switcher comes first and disables the cone on the first report, yet the pass has to
        // finish for the second collider and the second warden.
        cone.wardens = [switcher, Warden];
        RunOnePass(cone);
        Assert.Equal(2, Warden.Sightings.Count);
        Assert.Equal(2, cone.VisibleTargets.Count);
    }

    [Fact]
    public void AConeMadeDuringPlayStartsLookingByItself()
    {
        var cone = Cone();
        Target(3f, 0f);
        Host.StepSeconds(0.25f);
        Assert.Single(Warden.Sightings);
        // Starting again must not leave two loops running: a second one would bring the count to
        // three by 0.45 s.
        cone.StartTargetFinding();
        Host.StepSeconds(0.2f);
        Assert.Equal(2, Warden.Sightings.Count);
    }

    [Theory]
    [InlineData(90f, 0.5f, 45)]
    [InlineData(70f, 0.5f, 35)]
    [InlineData(1f, 0.2f, 1)]
    public void AnOpenConeIsAFanOfStepsOnItsCircle(float angle, float resolution, int steps)
    {
        var cone = Cone(angle: angle, resolution: resolution, yaw: 30f);
        cone.Transform.Position = new Vector3(2f, 0.05f, -1f);
        Host.Step();
        var mesh = cone.ViewMesh;
        // Steps are angle times resolution, 90 * 0.5 = 45, but at least one: the last row's 1 *
        // 0.2 still draws a triangle. With 45 steps there are 46 rays, 47 vertices including the
        // origin, and 45 triangles.
        Assert.Equal(steps, cone.StepCount);
        Assert.Equal(steps + 1, cone.RaysLastFrame);
        Assert.Equal("View Mesh", mesh.Name);
        Assert.Equal(steps + 2, mesh.VertexCount);
        Assert.Equal(steps, mesh.TriangleCount);
        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
        for (int i = 1; i < mesh.VertexCount; i++) Assert.Equal(5f, mesh.Vertices[i].Length(), 0.001f);
        // The cone is turned by 30° and moved, yet the fan still spans minus to plus half its
        // angle, because vertices are in the cone's own space.
        Assert.Equal(-angle / 2f, MathUtil.Yaw(mesh.Vertices[1]), 0.01f);
        Assert.Equal(angle / 2f, MathUtil.Yaw(mesh.Vertices[mesh.VertexCount - 1]), 0.01f);
        Assert.True(mesh.Normals[1].Y > 0.99f, "the fan faces up");
    }

    [Fact]
    public void AWallEdgeAddsOutlinePointsCloseToTheEdge()
    {
        // A wall 2 m ahead covering the cone's right half: its left end's far corner is at (0.5, 2.2), yaw about 12.8°.
        var cone = Cone(angle: 90f, resolution: 0.5f);
        Wall(new Vector3(3f, 0.5f, 2.1f), new Vector3(5f, 1f, 0.2f));
        Host.Step();
        var mesh = cone.ViewMesh;
        Assert.True(mesh.VertexCount > cone.StepCount + 2, "the edge search added points");
        // One ray for each fan point, plus the four edge iterations the fixture sets. The wall's
        // right end lies outside the cone, so only one edge is searched.
        Assert.Equal(cone.StepCount + 1 + 4, cone.RaysLastFrame);
        float edgeYaw = MathUtil.Yaw(new Vector3(0.5f, 0f, 2.2f));
        var nearWall = Enumerable.Range(1, mesh.VertexCount - 1).Select(i => mesh.Vertices[i]).Where(v => v.Length() < 2.5f);
        float firstBlocked = nearWall.Min(v => MathUtil.Yaw(v));
        // Steps are 90° / 45 = 2° apart, and halving that four times leaves 2/16 = 0.125°. The
        // extra 0.05° is tolerance.
        Assert.InRange(firstBlocked - edgeYaw, 0f, 2f / 16f + 0.05f);
        Assert.True(mesh.Vertices.Take(mesh.VertexCount).Skip(1).All(v => v != Vector3.Zero), "zero edge points are skipped");
        Assert.Equal(mesh.VertexCount - 2, mesh.TriangleCount);
    }

    [Fact]
    public void FadesEndOnExactlyTheAuthoredColourOrNoAlpha()
    {
        var cone = Cone();
        Host.Step();
        var material = cone.Material!;
        cone.Disable(true);
        // Partway through, the alpha must lie strictly between zero and the authored 0.4, which
        // shows a gradual fade.
        Host.StepSeconds(0.2f);
        Assert.InRange(material.Color.A, 0.01f, 0.39f);
        Host.StepSeconds(0.3f);
        Assert.Equal(ConeColor.WithAlpha(0f), material.Color);

        // Enabling in the same frame must override the fade-out just begun, or the two would fight
        // over the alpha.
        cone.Disable(true);
        cone.Enable();
        Host.StepSeconds(0.5f);
        Assert.Equal(ConeColor, material.Color);
        Assert.False(cone.IsDisabled);

        // Without a fade only the disabled flag changes and the colour stays as it was.
        cone.Disable(false);
        Host.StepSeconds(0.5f);
        Assert.Equal(ConeColor, material.Color);
        Assert.True(cone.IsDisabled);
    }

    [Fact]
    public void SwingControllersDriveTheAngleAndRadiusAndLandExactlyOnTheirEnds()
    {
        var cone = Cone(angle: 60f, radius: 4f);
        // A curve that never quite reaches 1: the ends must still be hit exactly.
        var shy = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 0.97f, 1f, 1f));
        var template = cone.SceneObject.AddChild("Authored").AddComponent<FieldOfViewAngleController>(c => (c.angleFrom, c.angleTo, c.animationSpeedCurve) = (40f, 80f, shy));
        // Switched off so that it serves only as a source for SetData and doesn't drive the cone
        // itself.
        template.Enabled = false;
        var angle = cone.SceneObject.AddComponent<FieldOfViewAngleController>();
        angle.SetData(template);
        var radius = cone.SceneObject.AddComponent<FieldOfViewRadiusController>(c => (c.radiusFrom, c.radiusTo, c.animationSpeedCurve, c.waitTime) = (3f, 6f, shy, 1.5f));
        Host.StepSeconds(0.2f);
        Assert.InRange(cone.ViewAngle, 41f, 79f);
        Assert.InRange(cone.ViewRadius, 3.1f, 5.9f);
        Host.StepSeconds(0.3f);
        // Following the curve alone would stop at 40 + 0.97 * 40 = 78.8° and 3 + 0.97 * 3 = 5.91
        // m, so the end values have to be set outright.
        Assert.Equal(80f, cone.ViewAngle);
        Assert.Equal(6f, cone.ViewRadius);
        // 1.9 s in, the angle still rests at its end; by 2.6 s the swing back is complete.
        Host.StepSeconds(1.4f);
        Assert.Equal(80f, cone.ViewAngle);
        Host.StepSeconds(0.7f);
        Assert.Equal(40f, cone.ViewAngle);
        Assert.Equal(3f, cone.ViewRadius);
        Assert.Equal(template.animationSpeed, angle.animationSpeed);
        Assert.Same(cone, angle.fieldOfView);
    }

    /// <summary>
    /// Turns the cone off from inside its own report, and does nothing while no cone is set.
    /// </summary>
    private sealed class DisablingWarden : Warden
    {
        public FieldOfView? Cone { get; set; }

        public override void PlayerCaught(SceneObject player) => Cone?.Disable(true);
    }
}
