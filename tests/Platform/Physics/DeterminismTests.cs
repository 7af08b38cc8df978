/*
 * Simulates one small physics scene twice and demands bit-for-bit equal results. Run builds its
 * own GameHost with a fixed seed and frame time, pushes a kinematic capsule through eight boxes
 * and returns a pose hash with the total distance moved; the test compares the two hashes.
 */
using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Hosting;
using Scootaway.Platform.Physics;
using Xunit;

namespace Scootaway.Tests.Platform.Physics;

public sealed class DeterminismTests
{
    [Fact]
    public void TheSameSeedAndInputGiveTheSameWorld()
    {
        var (first, moved) = Run();
        var (second, _) = Run();
        Assert.Equal(first, second);
        // Equal hashes alone would also come from two worlds where nothing happened, so the
        // distance shows that the pusher really met the boxes.
        Assert.True(moved > 0.5f, $"the pusher moved the boxes only {moved}");
    }

    // A kinematic pusher walks through a loose stack of boxes placed by the seeded generator; returns a hash
    // of every box's pose bits and how far the boxes moved in all.
    private static (ulong Hash, float Moved) Run()
    {
        using var host = new GameHost(seed: 5, frameTime: 1f / 60f);
        var floor = new SceneObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(20, 1, 20));
        var boxes = new List<Transform>();
        for (int i = 0; i < 8; i++)
        {
            var o = new SceneObject($"box {i}");
            // Two columns of four: i % 4 sets the height and i / 4 the column, so box 5 starts at
            // y = 1.5 with its z shifted by 1.
            o.Transform.Position = new Vector3(3 + host.Engine.Random.Range(-0.3f, 0.3f), 0.5f + (i % 4), host.Engine.Random.Range(-0.5f, 0.5f) + (i / 4));
            o.AddComponent<Rigidbody>(r => r.Mass = 2f);
            o.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.8f));
            boxes.Add(o.Transform);
        }
        var start = boxes.Select(b => b.Position).ToArray();
        var pusher = new SceneObject("pusher");
        pusher.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        pusher.AddComponent<CapsuleCollider>(c => c.Radius = 0.4f);
        pusher.Transform.Position = new Vector3(0, 1, 0.2f);
        // 240 steps of 0.04 carry the pusher from x = 0 to about 9.6, past the boxes near x = 3.
        for (int frame = 0; frame < 240; frame++)
        {
            pusher.Transform.Position += new Vector3(0.04f, 0, 0);
            host.Step();
        }

        ulong hash = 14695981039346656037UL;
        float moved = 0f;
        for (int i = 0; i < boxes.Count; i++)
        {
            var p = boxes[i].Position;
            var q = boxes[i].Rotation;
            moved += Vector3.Distance(p, start[i]);
            // Hashing the raw bits makes even a last-digit rounding difference count.
            foreach (float f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }) hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
        }
        return (hash, moved);
    }
}
