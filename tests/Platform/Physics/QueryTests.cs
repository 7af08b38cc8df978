/*
 * Checks the static physics queries (single ray, all hits along a ray, sphere overlap) against
 * scenes small enough to work out by hand. Tests place colliders through the Box and Ball helpers
 * or directly on SceneObjects, query the shared world through PhysicsApi and compare names and
 * distances. Several of them move, disable or relayer a collider and query again without a
 * Host.Step in between, so the queries themselves must pick up the change. One test compares 300
 * random rays with a plain scan over the colliders.
 */
using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;
using Scootaway.Tests.Support;
using Xunit;
using PhysicsApi = Scootaway.Platform.Physics.Physics;

namespace Scootaway.Tests.Platform.Physics;

public sealed class QueryTests : PhysicsTest
{
    /// <summary>
    /// Layers are bit positions, so a query selects this one with the mask 1 &lt;&lt; Wall, not
    /// with the number 3.
    /// </summary>
    private const int Wall = 3;
    private const int Prop = 8;

    // Along +x at y=1: a wall at 5 (layer Wall), a static prop at 10 (layer Prop), a moving ball at 15 (layer Prop).
    private void BuildLine()
    {
        Box("near", new Vector3(5, 1, 0), new Vector3(1, 2, 1), Wall);
        Box("middle", new Vector3(10, 1, 0), new Vector3(1, 2, 1), Prop);
        Ball("far", new Vector3(15, 1, 0), 0.5f, kinematic: true, layer: Prop);
    }

    /// <summary>
    /// Distances run to the near face: the box centred at x = 5 is 1 wide, so it is hit at 4.5. The
    /// 9f and 4.4f rows stop just short of faces at 9.5 and 4.5, and layer 12 holds nothing in this
    /// scene.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.Everything, 100f, "near", 4.5f)]
    [InlineData(1 << Prop, 100f, "middle", 9.5f)]
    [InlineData(1 << Prop, 9f, null, 0f)]
    [InlineData(1 << Wall, 4.4f, null, 0f)]
    [InlineData(1 << 12, 100f, null, 0f)]
    public void FirstHitRespectsMaskAndDistance(int mask, float maxDistance, string? expected, float distance)
    {
        BuildLine();
        // The direction has length 2 on purpose: the expected distance stays 4.5, so distances and
        // maxDistance are in world units and not in multiples of the direction.
        bool hit = PhysicsApi.Raycast(new Vector3(0, 1, 0), new Vector3(2, 0, 0), out var result, maxDistance, mask);
        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, result.Collider!.Name);
        Assert.Equal(distance, result.Distance, 3);
        Assert.Equal(new Vector3(distance, 1, 0), result.Point);
        Assert.Equal(-Vector3.UnitX, result.Normal);
    }

    [Fact]
    public void FirstHitFindsMovingBodiesAndIgnoresTheShapeItStartsIn()
    {
        BuildLine();
        // The ray starts between "middle" and "far"; the ball's surface is at 15 - 0.5 = 14.5,
        // which is 2.5 from x = 12.
        Assert.True(PhysicsApi.Raycast(new Vector3(12, 1, 0), Vector3.UnitX, out var hit));
        Assert.Equal("far", hit.Collider!.Name);
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.NotNull(hit.Rigidbody);

        // Now the origin is the centre of "middle", so that box must be passed over and the ball
        // behind it reported.
        Assert.True(PhysicsApi.Raycast(new Vector3(10, 1, 0), Vector3.UnitX, out hit));
        Assert.Equal("far", hit.Collider!.Name);
    }

    [Fact]
    public void AllHitsAreSortedAndLimitedByBufferMaskAndDistance()
    {
        BuildLine();
        var ray = new Ray(new Vector3(0, 1, 0), Vector3.UnitX);
        var buffer = new RaycastHit[8];
        // The return value is the number of entries filled in; later slots of the buffer may hold
        // results of an earlier call, which is why each check takes just that many.
        Assert.Equal(3, PhysicsApi.RaycastNonAlloc(ray, buffer, 100f));
        Assert.Equal(["near", "middle", "far"], buffer.Take(3).Select(h => h.Collider!.Name));

        Assert.Equal(2, PhysicsApi.RaycastNonAlloc(ray, buffer, 100f, 1 << Prop));
        Assert.Equal(["middle", "far"], buffer.Take(2).Select(h => h.Collider!.Name));

        // Hits lie at 4.5, 9.5 and 14.5, so a limit of 12 leaves out the ball.
        Assert.Equal(2, PhysicsApi.RaycastNonAlloc(ray, buffer, 12f));

        // With room for two of three hits, the nearest two must be kept, not whichever two were
        // found first.
        var small = new RaycastHit[2];
        Assert.Equal(2, PhysicsApi.RaycastNonAlloc(ray, small, 100f));
        Assert.Equal(["near", "middle"], small.Select(h => h.Collider!.Name));

        // Cast from the far end: the order follows distance, not registration.
        Assert.Equal(3, PhysicsApi.RaycastNonAlloc(new Ray(new Vector3(20, 1, 0), -Vector3.UnitX), buffer, 100f));
        Assert.Equal(["far", "middle", "near"], buffer.Take(3).Select(h => h.Collider!.Name));
    }

    [Fact]
    public void RaysMatchAcrossManyCellsAndShapes()
    {
        // A field of boxes, spheres and turned capsules; every query must equal a brute-force scan.
        var colliders = new List<Collider>();
        for (int i = 0; i < 40; i++)
        {
            // Eight columns and five rows, 3 apart: i = 11 gives column 3 and row 1, so x = -1 and
            // z = -4.
            var position = new Vector3((i % 8 * 3) - 10, 1, (i / 8 * 3) - 7);
            var o = new SceneObject("c" + i);
            o.Transform.Position = position;
            // Each collider has a different yaw, and the capsules (i % 3 == 0) are also rolled by
            // 90 degrees so that they lie down.
            o.Transform.EulerAngles = new Vector3(0, i * 17, i % 3 == 0 ? 90 : 0);
            colliders.Add((i % 3) switch
            {
                0 => o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 2f; }),
                1 => o.AddComponent<SphereCollider>(c => c.Radius = 0.7f),
                _ => o.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 1f, 0.5f)),
            });
        }
        // The fixed seed repeats the same 300 rays on each run, so a mismatch can be reproduced.
        var random = new RandomGenerator(7);
        for (int r = 0; r < 300; r++)
        {
            var origin = new Vector3(random.Range(-14f, 14f), random.Range(0.2f, 1.8f), random.Range(-10f, 10f));
            float yaw = random.Range(0f, MathF.PI * 2);
            var direction = new Vector3(MathF.Sin(yaw), random.Range(-0.2f, 0.2f), MathF.Cos(yaw));
            bool hit = PhysicsApi.Raycast(origin, direction, out var result, 12f);

            // The query gets the direction as generated, which is not unit length because of its y
            // part; the scan passes the normalised one to Geometry.Raycast, so that t can be
            // compared with result.Distance.
            var unit = Vector3.Normalize(direction);
            Collider? best = null;
            float bestDistance = 12f;
            foreach (var c in colliders)
            {
                // bestDistance shrinks with each closer hit and is passed on as the next limit, so
                // after the loop best is the nearest collider within 12, or null if none was hit.
                if (c.Geometry.Raycast(origin, unit, bestDistance, out float t, out _) && t <= bestDistance)
                {
                    bestDistance = t;
                    best = c;
                }
            }
            Assert.Equal(best, hit ? result.Collider : null);
            if (hit) Assert.Equal(bestDistance, result.Distance, 4);
        }
    }

    [Fact]
    public void SphereOverlapFindsExactlyTheCollidersOnTheMaskInsideTheRadius()
    {
        // Measured from the origin with radius 2: the near face of "touching" is at 1.9, inside.
        // The nearest edge of "cornerOutside" is at (1.7, 1.7), about 2.4 away, although either
        // coordinate alone would fit. "movingOutside" comes no closer than 2.8.
        Box("touching", new Vector3(2.4f, 0, 0), Vector3.One, Wall);
        Box("cornerOutside", new Vector3(2.2f, 0, 2.2f), Vector3.One, Wall);
        Box("otherLayer", new Vector3(0, 0, 1), Vector3.One, Prop);
        Ball("movingInside", new Vector3(-1, 0, 0), 0.2f, kinematic: true, layer: Wall);
        Ball("movingOutside", new Vector3(-3, 0, 0), 0.2f, kinematic: true, layer: Wall);

        // The names are sorted before comparing, so the test does not depend on the order in which
        // the overlap returns its results.
        var found = PhysicsApi.OverlapSphere(Vector3.Zero, 2f, 1 << Wall).Select(c => c.Name).OrderBy(n => n).ToArray();
        Assert.Equal(["movingInside", "touching"], found);

        // Two colliders match but the buffer has one slot; the result counts what was stored, not
        // what was found.
        var buffer = new Collider[1];
        Assert.Equal(1, PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 2f, buffer, 1 << Wall));
        Assert.Empty(PhysicsApi.OverlapSphere(Vector3.Zero, 2f, 1 << 20));
    }

    [Fact]
    public void QueriesSeeCollidersMovedByCodeAndTriggersOnlyWhenAsked()
    {
        var wall = Box("wall", new Vector3(5, 1, 0), Vector3.One);
        var zone = Box("zone", new Vector3(3, 1, 0), Vector3.One, trigger: true);
        // The trigger at x = 3 lies in front of the wall at x = 5, so the first answer shows
        // whether triggers were counted.
        Assert.Equal("zone", Hit()?.Name);
        Assert.Equal("wall", Hit(QueryTriggerInteraction.Ignore)?.Name);

        wall.Transform.Position = new Vector3(0, 1, 5);
        // The wall has left the ray and the trigger is ignored, so nothing remains; disabling the
        // zone then empties the default query too.
        Assert.Null(Hit(QueryTriggerInteraction.Ignore));
        zone.Enabled = false;
        Assert.Null(Hit());
    }

    [Fact]
    public void QueriesFollowStaticCollidersMovedThroughAParentOrLeftAloneOnTheirObject()
    {
        // A static box under a parent, and an object with two static boxes of which one is later switched off.
        var parent = new SceneObject("parent");
        var child = Box("child", new Vector3(5, 1, 0), Vector3.One);
        child.Transform.SetParent(parent.Transform);
        var pair = Box("pair", new Vector3(0, 1, 8), Vector3.One);
        // The second box on the same object sits 2 nearer to the origin, at z = 6 in the world, in
        // front of the first one at z = 8.
        var spare = pair.SceneObject.AddComponent<BoxCollider>(c => c.Center = new Vector3(0, 0, -2));
        var walker = Ball("walker", new Vector3(0, 1, -5), 0.5f, kinematic: true, layer: Prop);
        Assert.Equal(4.5f, PhysicsApi.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out var hit) ? hit.Distance : 0f, 3);

        // Only the parent is moved. The child's near face must follow from 4.5 to 6.5 although its
        // own transform was not touched.
        parent.Transform.Position = new Vector3(2, 0, 0);
        walker.Transform.Position = new Vector3(0, 1, -4);
        Assert.Equal(6.5f, PhysicsApi.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out hit) ? hit.Distance : 0f, 3);

        // With the spare box off, the hit must be the first box at 12 - 0.5 = 11.5. A spare box
        // that was still counted would be hit at 9.5.
        spare.Enabled = false;
        pair.Transform.Position = new Vector3(0, 1, 12);
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out hit));
        Assert.Equal(("pair", 11.5f), (hit.Collider!.Name, MathF.Round(hit.Distance, 3)));

        // The walker moved while no query looked at its layer; the first query that does sees it where it is now.
        walker.Transform.Position = new Vector3(0, 1, -3);
        // This query masks out the walker's layer, so it must not use up the pending move; the
        // next one looks for that layer and expects the surface at 3 - 0.5 = 2.5.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out _, 100f, LayerMask.Everything & ~(1 << Prop)));
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 1, 0), -Vector3.UnitZ, out hit, 100f, 1 << Prop));
        Assert.Equal(2.5f, hit.Distance, 3);
    }

    [Fact]
    public void CastsAllocateNothing()
    {
        BuildLine();
        var buffer = new RaycastHit[4];
        var overlaps = new Collider[4];
        var ray = new Ray(new Vector3(0, 1, 0), Vector3.UnitX);
        // The first 200 rounds run outside the measurement, so work done just once at the start is
        // not counted against the casts.
        for (int i = 0; i < 200; i++) Cast();
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (int i = 0; i < 1000; i++) Cast();
        }));

        void Cast()
        {
            PhysicsApi.Raycast(ray, out _, 50f, LayerMask.Everything);
            PhysicsApi.RaycastNonAlloc(ray, buffer, 50f);
            PhysicsApi.OverlapSphereNonAlloc(new Vector3(10, 1, 0), 3f, overlaps);
        }
    }

    [Fact]
    public void ZeroSizedCollidersAreLeftOutWithAWarning()
    {
        // "flat" has no height and "dot" a negative radius, so both warnings are expected. The ray
        // and the sphere below would reach the places where the two stand, and must still find
        // nothing.
        ExpectLog(LogLevel.Warning, "flat: BoxCollider has a zero or negative size and is left out of physics.");
        ExpectLog(LogLevel.Warning, "dot: SphereCollider has a zero or negative size and is left out of physics.");
        Box("flat", new Vector3(3, 1, 0), new Vector3(1, 0, 1));
        var o = new SceneObject("dot");
        o.AddComponent<SphereCollider>(c => c.Radius = -1f);
        Host.Step(3);
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out _));
        Assert.Empty(PhysicsApi.OverlapSphere(Vector3.Zero, 10f));
    }

    /// <summary>
    /// Rows in order: zero direction, NaN direction, NaN origin, infinite origin with unlimited
    /// range, negative range and NaN range.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> BadRays => new()
    {
        { new Vector3(0, 1, 0), Vector3.Zero, 100f },
        { new Vector3(0, 1, 0), new Vector3(float.NaN, 0, 0), 100f },
        { new Vector3(float.NaN, 1, 0), Vector3.UnitX, 100f },
        { new Vector3(float.NegativeInfinity, 1, 0), Vector3.UnitX, float.PositiveInfinity },
        { new Vector3(0, 1, 0), Vector3.UnitX, -1f },
        { new Vector3(0, 1, 0), Vector3.UnitX, float.NaN },
    };

    [Theory]
    [MemberData(nameof(BadRays))]
    public void DegenerateQueriesFindNothingAndNeverThrow(Vector3 origin, Vector3 direction, float maxDistance)
    {
        BuildLine();
        Host.Step();
        Assert.False(PhysicsApi.Raycast(origin, direction, out var hit, maxDistance));
        Assert.Null(hit.Collider);
        Assert.Equal(0, PhysicsApi.RaycastNonAlloc(origin, direction, new RaycastHit[4], maxDistance));
        Assert.Equal(0, PhysicsApi.RaycastNonAlloc(new Vector3(0, 1, 0), Vector3.UnitX, [], 100f));
        // One bad value per call: a finite origin is paired with a NaN radius, and a NaN or
        // infinite origin with an ordinary radius of 100.
        Assert.Empty(PhysicsApi.OverlapSphere(origin, float.IsFinite(origin.X) ? float.NaN : 100f));
        // The centre is that of the ball "far", so a negative radius that was squared or made
        // positive would find it.
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(15, 1, 0), -1f));
    }

    /// <summary>
    /// Returns the first collider along +x at y = 1 within 20, or null. The default argument leaves
    /// the trigger choice to the global setting.
    /// </summary>
    private static Collider? Hit(QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsApi.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out var hit, 20f, LayerMask.Everything, triggers) ? hit.Collider : null;

    [Fact]
    public void AMovingColliderThatChangesLayerIsFoundOnlyOnItsNewLayer()
    {
        var ball = Ball("ball", new Vector3(5, 1, 0), 0.5f, kinematic: true, layer: Prop);
        Host.Step();
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out _, 100f, 1 << Prop));
        // No step follows the layer change, so the old mask must miss and the new one must hit at
        // once.
        ball.SceneObject.Layer = 12;
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out _, 100f, 1 << Prop));
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out var hit, 100f, 1 << 12));
        Assert.Equal("ball", hit.Collider!.Name);
        Assert.Single(PhysicsApi.OverlapSphere(new Vector3(5, 1, 0), 1f, 1 << 12));
        ball.Enabled = false;
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(5, 1, 0), 1f, 1 << 12));
    }
}
