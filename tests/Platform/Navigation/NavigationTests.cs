/*
 * Runs navigation end to end: box colliders are built into a mesh, and agents plan and walk on it
 * while tests query it through NavMesh. Most of the level is a floor split by an L-shaped wall,
 * which leaves one gap at each end of the L. Tests build the level first, then add an agent and
 * step the host before relying on the agent being on the mesh. Changing boxes affects navigation
 * only after BuildNavMesh is called again.
 */
using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Navigation;
using Scootaway.Platform.Physics;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Platform.Navigation;

public sealed class NavigationTests : HostedTest
{
    private const int FloorLayer = 2;
    private const int WallLayer = 3;

    /// <summary>
    /// Set by BuildLShapedLevel, which has to run before AddBox because the boxes become children
    /// of this object.
    /// </summary>
    private SceneObject level = null!;

    // A 10 x 10 floor with an L-shaped wall: one arm along x at z = 0 from x = -4 to 2, one along z at x = 2 from z = 0 to 4.
    private NavMeshSurface BuildLShapedLevel()
    {
        level = new SceneObject("Level");
        AddBox("Floor", FloorLayer, new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        AddBox("WallA", WallLayer, new Vector3(-1, 1, 0), new Vector3(6, 2, 0.2f));
        AddBox("WallB", WallLayer, new Vector3(2, 1, 2), new Vector3(0.2f, 2, 4));
        var surface = level.AddComponent<NavMeshSurface>();
        // The build comes after the boxes are added, since it works from the colliders present at
        // that moment.
        surface.BuildNavMesh();
        return surface;
    }

    private void AddBox(string name, int layer, Vector3 position, Vector3 size)
    {
        var o = level.AddChild(name);
        o.Layer = layer;
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(c => c.Size = size);
    }

    private NavMeshAgent Agent(Vector3 position)
    {
        // The agent is placed before its component is added, so it starts at the requested
        // position.
        var o = new SceneObject("Guard");
        o.Transform.Position = position;
        return o.AddComponent<NavMeshAgent>(a => a.Speed = 3f);
    }

    [Fact]
    public void AgentWalksAroundTheLShapedWallAndStopsOnTheDestination()
    {
        BuildLShapedLevel();
        var agent = Agent(new Vector3(0, 0, 2));
        var destination = new Vector3(0, 0, -2);
        Host.Step();
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(destination));
        Assert.True(agent.HasPath);
        // The straight distance is 4. Even a path that touched the wall's end at x = -4 would take
        // two legs of sqrt(4² + 2²) = 4.47, together 8.94.
        Assert.True(agent.RemainingDistance > 8f, "the straight line is blocked, so the path bends round the wall's free end");

        float closestToWall = float.PositiveInfinity;
        bool arrived = Host.StepUntil(() =>
        {
            var p = agent.Transform.Position;
            // Beside the arm along x, |Z| is the distance to the wall's centre line. The X limits
            // leave out the moment the agent rounds the free end, where Z passes through 0 without
            // the wall being near.
            if (p.X > -4.3f && p.X < 2.3f) closestToWall = MathF.Min(closestToWall, MathF.Abs(p.Z));
            return !agent.HasPath;
        }, 600);
        Assert.True(arrived);
        Assert.True(Vector3.Distance(agent.Transform.Position, destination) < 0.1f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // The wall is 0.2 thick, so 0.35 from its centre line means 0.25 from its face.
        Assert.True(closestToWall >= 0.35f, $"came within {closestToWall} of the wall");
        // Further steps show that the agent stays put after arriving and does not drift or start
        // again.
        Host.Step(10);
        Assert.True(Vector3.Distance(agent.Transform.Position, destination) < 0.1f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void ChasingReplansOnlyWhenTheDestinationChangesCell()
    {
        BuildLShapedLevel();
        var agent = Agent(new Vector3(-3, 0, 3));
        Host.Step();
        agent.SetDestination(new Vector3(3.03f, 0, 3.03f));
        // Copied now, because the second SetDestination changes the agent's corners.
        var firstPath = agent.PathCorners.ToArray();
        agent.SetDestination(new Vector3(3.06f, 0, 3.06f));
        // Both targets lie in one cell, so the corners before the last stay the same and only the
        // end point moves to the new target.
        Assert.Equal(firstPath[..^1], agent.PathCorners.ToArray()[..^1]);
        Assert.Equal(new Vector3(3.06f, 0, 3.06f), agent.PathCorners[^1]);

        // Stopping zeroes the velocity but keeps the path, so clearing the flag resumes the walk
        // without another SetDestination.
        agent.IsStopped = true;
        Host.Step(30);
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        agent.IsStopped = false;
        Host.Step(5);
        Assert.True(agent.Velocity.Length() > 0f);
    }

    [Fact]
    public void SamplePositionFindsTheNearestMeshPointOrNothing()
    {
        BuildLShapedLevel();
        // The point is inside the wall, whose face is at z = 0.1. The nearest mesh point lies 0.25
        // to 0.35 beyond that face, as the mesh keeps clear of walls.
        Assert.True(NavMesh.SamplePosition(new Vector3(0, 0, 0.05f), out var hit, 1f, NavMesh.AllAreas));
        Assert.InRange(hit.Position.Z, 0.35f, 0.45f);
        Assert.Equal(0f, hit.Position.Y, 3);

        // The floor ends at x = 5, 15 away from the point, so a radius of 5 finds nothing and a
        // radius of 16 reaches the edge.
        Assert.False(NavMesh.SamplePosition(new Vector3(20, 0, 0), out hit, 5f, NavMesh.AllAreas));
        Assert.False(hit.Hit);
        Assert.True(NavMesh.SamplePosition(new Vector3(20, 0, 0), out hit, 16f, 1));
        Assert.InRange(hit.Position.X, 4.6f, 5.001f);
        // This point is on the mesh, so only the area mask can make the query fail.
        Assert.False(NavMesh.SamplePosition(new Vector3(0, 0, 2), out _, 1f, 1 << 3));
    }

    [Fact]
    public void ALevelWithoutFloorLeavesNoMeshAndAWarning()
    {
        ExpectLog(LogLevel.Warning, "Level: no floor to build a navigation mesh on; the level has no navigation mesh.");
        BuildLShapedLevel();
        var floor = level.Transform.Find("Floor")!.SceneObject;
        // The floor has to be gone before the rebuild below, as no step runs between them.
        Objects.DestroyImmediate(floor);
        var agent = Agent(new Vector3(0, 0, 2));
        level.GetComponent<NavMeshSurface>()!.BuildNavMesh();
        Host.Step(3);
        // The first build had produced a mesh. A failed rebuild drops it instead of leaving the
        // old one in use.
        Assert.Null(Engine.GetSystem<NavigationSystem>().Mesh);
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.Zero));
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 100f, NavMesh.AllAreas));
    }

    [Fact]
    public void ARebuiltMeshKeepsAClearPathAndReplansABlockedOne()
    {
        BuildLShapedLevel();
        var surface = level.GetComponent<NavMeshSurface>()!;
        var agent = Agent(new Vector3(-4, 0, 3));
        Host.Step();
        agent.SetDestination(new Vector3(4, 0, 3));
        // Length of the short route, through the gap between the wall's end at z = 4 and the
        // floor's edge at z = 5.
        float open = agent.RemainingDistance;
        var planned = agent.PathCorners.ToArray();

        // A door shut away from the route (the gap east of the corner) leaves the path as it was.
        AddBox("Door", WallLayer, new Vector3(3.5f, 1, 0), new Vector3(3f, 2, 0.2f));
        surface.BuildNavMesh();
        // The agent reacts to the new mesh during a step. SetDestination is not called again
        // anywhere in this test.
        Host.Step();
        Assert.Equal(planned, agent.PathCorners.ToArray());

        // Shutting the gap the route runs through, with the door open again, sends the agent the long way round.
        Objects.DestroyImmediate(level.Transform.Find("Door")!.SceneObject);
        // Spans z 3.9 to 5.1, overlapping both the wall's end and the floor's edge so that no
        // sliver stays open.
        AddBox("Gate", WallLayer, new Vector3(2, 1, 4.5f), new Vector3(0.2f, 2, 1.2f));
        surface.BuildNavMesh();
        Host.Step();
        Assert.True(agent.HasPath);
        Assert.True(agent.RemainingDistance > open + 4f, $"remaining {agent.RemainingDistance}, was {open}");

        // Closing the last way round the wall leaves no path.
        AddBox("Block", WallLayer, new Vector3(-4.5f, 1, 0), new Vector3(1.2f, 2, 0.2f));
        // The block spans x -5.1 to -3.9 and shuts the gap at the other end, so the agent's side
        // is sealed off.
        surface.BuildNavMesh();
        Host.Step();
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    /// <summary>
    /// Only the third row can succeed: its point is finite, though very far away, and its distance
    /// is positive.
    /// </summary>
    public static TheoryData<float, float, float, float> BadSamples => new()
    {
        { float.NaN, 0f, 0f, 5f },
        { 0f, 0f, float.PositiveInfinity, 5f },
        { 1e30f, 0f, -1e30f, float.MaxValue },
        { 0f, 0f, 0f, -1f },
        { 0f, 0f, 0f, float.NaN },
    };

    [Theory]
    [MemberData(nameof(BadSamples))]
    public void OutlandishPointsAndDistancesNeverThrow(float x, float y, float z, float distance)
    {
        BuildLShapedLevel();
        var agent = Agent(new Vector3(-3, 0, 3));
        Host.Step();
        var point = new Vector3(x, y, z);
        // A NaN distance also gives false here, because comparisons with NaN are false.
        bool far = float.IsFinite(x) && float.IsFinite(z) && distance > 0f;
        Assert.Equal(far, NavMesh.SamplePosition(point, out var hit, distance, NavMesh.AllAreas));
        if (far) Assert.InRange(hit.Position.X, 4.5f, 5.001f);
        // One sum tests all three coordinates, as NaN or infinity carries through it. In the far
        // row 1e30 and -1e30 cancel to 0, so that row skips this block.
        if (!float.IsFinite(x + y + z))
        {
            Assert.False(agent.SetDestination(point));
            Assert.False(agent.HasPath);
        }
        Host.Step(3);
        Assert.True(agent.IsOnNavMesh);
    }

    [Fact]
    public void AnAgentThatReachedTheMeshPointNearestAnOffMeshDestinationDoesNotPlanAgain()
    {
        BuildLShapedLevel();
        var agent = Agent(new Vector3(-3, 0, 3));
        Host.Step();
        // Inside the wall: the nearest walkable point is beside it.
        var insideWall = new Vector3(-2, 0, 0);
        Assert.True(agent.SetDestination(insideWall));
        Assert.True(Host.StepUntil(() => !agent.HasPath, 600));
        var stoppedAt = agent.Transform.Position;
        // The counter covers this thread only. It is read after the first walk, so the planning
        // done there is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            // The call still returns true although no new path is made, since the agent already
            // stands at the nearest reachable point.
            Assert.True(agent.SetDestination(insideWall));
            Host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(agent.HasPath);
        Assert.Equal(stoppedAt, agent.Transform.Position);
    }
}
