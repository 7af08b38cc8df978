/*
 * Builds the JSON text of a level from room and object counts, with no randomness, so equal
 * arguments give equal text. Json gathers walls, markers, guards, cameras and loot in lists and
 * serializes them as one object. Rooms are numbered row by row: RoomOf turns a number into grid
 * coordinates, and Corner turns those plus an offset within the room into a position. The building
 * is centred on the origin, and the closet always stands in room 0.
 */
using System.Text.Json;

namespace Scootaway.Bench.Levels;

/// <summary>
/// A level file for the level benchmark: a building of 5 m rooms with doorways, guards walking routes in
/// their rooms, sweeping cameras in room corners, loot in every room, and the thief shut in a closet in the
/// first room, where a guard's and a camera's cones reach him but its walls hide him.
/// </summary>
public static class GeneratedLevel
{
    /// <summary>
    /// Public because the level benchmark multiplies it by the room counts to print the building's
    /// size.
    /// </summary>
    public const float Room = 5f;
    private const float Door = 1.2f;
    private const float Thickness = 0.3f;
    private const float Height = 1.5f;
    private const float Closet = 1.6f;

    private static readonly float[] SweepFrom = [0f, -40f, 0f];
    private static readonly float[] SweepTo = [0f, 40f, 0f];
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>
    /// Guard, camera and loot counts may be zero, which skips their loops. Loot needs at least one
    /// room, since its room comes from a remainder by the room count.
    /// </summary>
    public static string Json(int roomsX, int roomsZ, int guards, int cameras, int loot)
    {
        float width = roomsX * Room, depth = roomsZ * Room;
        var walls = new List<object>();
        for (int line = 0; line <= roomsX; line++) WallLine(walls, vertical: true, line * Room, roomsZ, outer: line == 0 || line == roomsX);
        for (int line = 0; line <= roomsZ; line++) WallLine(walls, vertical: false, line * Room, roomsX, outer: line == 0 || line == roomsZ);
        // Each side is one thickness longer than the closet (1.6 + 0.3 = 1.9 m), so the four walls
        // overlap at the corners and leave no gap to see through.
        foreach (var (x, z, along) in ClosetSides()) walls.Add(Wall("InnerWall", x, z, along ? Closet + Thickness : Thickness, along ? Thickness : Closet + Thickness));

        var markers = new List<object>();
        var guardEntries = new List<object>();
        int rooms = roomsX * roomsZ;
        for (int g = 0; g < guards; g++)
        {
            // Multiplying before the integer division spreads guards evenly: 8 guards in 16 rooms
            // get rooms 0, 2, 4 up to 14.
            var (rx, rz) = RoomOf(g * rooms / guards, roomsX);
            // Guard 0 starts in the closet's room and must loop: the two-point route runs
            // diagonally through the room's centre, where the closet stands, while the loop passes
            // outside its walls.
            bool loop = g % 2 == 1 || g == 0;
            float[][] corners = [Corner(rx, rz, 1.1f, 1.1f), Corner(rx, rz, 3.9f, 1.1f), Corner(rx, rz, 3.9f, 3.9f), Corner(rx, rz, 1.1f, 3.9f)];
            var route = new List<string>();
            for (int c = 0; c < (loop ? 4 : 2); c++)
            {
                // Routes refer to markers by name, so the same string goes into both lists; guard
                // and corner numbers keep it unique.
                string name = $"G{g}M{c}";
                // A two-point route takes corners 0 and 2, which are diagonally opposite.
                markers.Add(new { name, position = corners[loop ? c : c * 2] });
                route.Add(name);
            }
            guardEntries.Add(new { position = corners[0], yaw = 90f, route, wait = 1f, end = loop ? "Loop" : "GoBack" });
        }

        var cameraEntries = new List<object>();
        for (int c = 0; c < cameras; c++)
        {
            var (rx, rz) = RoomOf(c * rooms / cameras, roomsX);
            var corner = Corner(rx, rz, 4.6f, 0.4f);
            cameraEntries.Add(new
            {
                position = corner,
                yaw = -45f,
                sweep = new { from = SweepFrom, to = SweepTo, speed = 0.4f, wait = 1f, curve = "smooth" },
                reenableDelay = 5f,
            });
        }

        var lootEntries = new List<object>();
        for (int l = 0; l < loot; l++)
        {
            // Loot beyond one piece per room wraps round to room 0 and lands on the same spot as
            // the earlier piece.
            var (rx, rz) = RoomOf(l % rooms, roomsX);
            lootEntries.Add(new { position = Corner(rx, rz, 1.2f, 2.5f), kind = "WholeObject" });
        }

        // No naming policy is set, so these member names become the JSON property names; renaming
        // one changes the file the loader reads.
        var level = new
        {
            floors = new object[]
            {
                new { kind = "OuterFloor", position = new[] { 0f, -0.15f, 0f }, size = new[] { width + 12f, 0.2f, depth + 12f } },
                new { kind = "InnerFloor", position = new[] { 0f, -0.1f, 0f }, size = new[] { width, 0.2f, depth } },
            },
            walls,
            markers,
            thief = new { position = ClosetCentre() },
            guards = guardEntries,
            cameras = cameraEntries,
            loot = lootEntries,
            vehicle = new { position = new[] { (width / 2f) + 3f, 0f, 0f }, checkpoints = new[] { new[] { (width / 2f) + 3f, 0f, 4f }, new[] { (width / 2f) + 3f, 0f, 12f } } },
        };
        return JsonSerializer.Serialize(level, Indented);

        // A wall line every 5 m, split round a doorway in each room's stretch unless it is an outer wall.
        void WallLine(List<object> into, bool vertical, float at, int stretches, bool outer)
        {
            float length = vertical ? depth : width;
            for (int s = 0; s < stretches; s++)
            {
                float start = (s * Room) - (length / 2f);
                // An inner stretch becomes two 1.9 m pieces, from 0 to 1.9 and from 3.1 to 5, with
                // the doorway between them.
                var pieces = outer ? [(start, Room)] : new[] { (start, (Room - Door) / 2f), (start + ((Room + Door) / 2f), (Room - Door) / 2f) };
                foreach (var (from, size) in pieces)
                {
                    float middle = from + (size / 2f);
                    float fixedAt = at - ((vertical ? width : depth) / 2f);
                    // The extra thickness extends each piece by 0.15 m at both ends. That closes
                    // the corners where lines cross, and also narrows the doorway from 1.2 m to
                    // 0.9 m clear.
                    into.Add(vertical
                        ? Wall(outer ? "OuterWall" : "InnerWall", fixedAt, middle, Thickness, size + Thickness)
                        : Wall(outer ? "OuterWall" : "InnerWall", middle, fixedAt, size + Thickness, Thickness));
                }
            }
        }

        // Offsets count from the room's low X and Z edges. In a building 20 m wide, room 0 with dx
        // 1.1 gives x = -10 + 1.1 = -8.9.
        float[] Corner(int rx, int rz, float dx, float dz) => [(rx * Room) - (width / 2f) + dx, 0f, (rz * Room) - (depth / 2f) + dz];

        float[] ClosetCentre() => Corner(0, 0, 2.5f, 2.5f);

        IEnumerable<(float X, float Z, bool AlongX)> ClosetSides()
        {
            var c = ClosetCentre();
            float h = Closet / 2f;
            yield return (c[0], c[2] - h, true);
            yield return (c[0], c[2] + h, true);
            yield return (c[0] - h, c[2], false);
            yield return (c[0] + h, c[2], false);
        }
    }

    /// <summary>
    /// With 4 rooms per row, index 5 is room (1, 1).
    /// </summary>
    private static (int X, int Z) RoomOf(int index, int roomsX) => (index % roomsX, index / roomsX);

    /// <summary>
    /// Centring the wall at half its height puts its foot at y = 0, level with the top of the inner
    /// floor.
    /// </summary>
    private static object Wall(string kind, float x, float z, float sizeX, float sizeZ) =>
        new { kind, position = new[] { x, Height / 2f, z }, size = new[] { sizeX, Height, sizeZ } };
}
