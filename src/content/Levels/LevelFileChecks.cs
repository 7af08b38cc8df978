/*
 * Tests the values of a parsed level and reports each problem as a JSON path with a message, which
 * the loader turns into a file line. Check is the entry: it first looks for null list entries and
 * stops there if it finds some, then walks the level section by section through a Checker. The
 * Checker's small number tests are combined into tests for boxes, props, guards, cameras and the
 * vehicle. A failed test reports and lets the rest go on, so an author sees many problems in one
 * pass. Nothing is returned or corrected; the loader drops the level when its problem list is not
 * empty.
 */
using System.Numerics;
using Scootaway.Game.Levels;

namespace Scootaway.Content.Levels;

/// <summary>The checks of a parsed level file that the JSON shape cannot express: sizes, names, colours and curves.</summary>
internal static class LevelFileChecks
{
    /// <summary>The easing curves a sweep or swing may name.</summary>
    public static readonly string[] CurveNames = ["straight", "linear", "smooth", "easeIn", "easeOut"];

    /// <summary>
    /// The path given to report must follow the file's camelCase keys and zero-based indexes, as in
    /// "$.guards[0].route", because the line number is looked up from it.
    /// </summary>
    public static void Check(LevelFile level, Action<string, string> report)
    {
        // Nothing in the file's shape keeps a list entry from being null, and every check below reads them all.
        if (NullEntries(level, report)) return;
        var checks = new Checker(report);
        // The duration matters only while the timer is on, so a disabled timer may hold 0.
        if (level.Timer is { Enabled: true } timer) checks.Positive("$.timer.levelDuration", timer.LevelDuration);
        var stars = level.Stars;
        // Written as a negated "all hold" so that NaN, which fails every comparison, is reported
        // too. Equal neighbours pass: 0.5, 0.75, 0.95 and 0.5, 0.5, 1 are accepted, while 0.8,
        // 0.75, 0.95 is not.
        if (!(stars.First > 0f && stars.First <= stars.Second && stars.Second <= stars.Third && stars.Third <= 1f))
        {
            report("$.stars", "the star fractions must rise within (0, 1]");
        }
        if (level.Floors.Count == 0) report("$.floors", "a level needs at least one floor");
        checks.Boxes("$.floors", level.Floors);
        checks.Boxes("$.walls", level.Walls);
        for (int i = 0; i < level.Props.Count; i++) checks.Prop($"$.props[{i}]", level.Props[i]);
        checks.Markers(level.Markers);
        checks.Placement("$.thief", level.Thief);
        // Guards get the marker list as well, because each route entry must name one of its
        // markers.
        for (int i = 0; i < level.Guards.Count; i++) checks.Guard($"$.guards[{i}]", level.Guards[i], level.Markers);
        for (int i = 0; i < level.Cameras.Count; i++) checks.Camera($"$.cameras[{i}]", level.Cameras[i]);
        for (int i = 0; i < level.Loot.Count; i++) checks.Placement($"$.loot[{i}]", level.Loot[i]);
        checks.Vehicle(level.Vehicle);
        if (level.DoorSign is { } sign) checks.Placement("$.doorSign", sign);
        checks.Boxes("$.hazards", level.Hazards);
        checks.Boxes("$.interactableHazards", level.InteractableHazards);
        checks.Boxes("$.doors", level.Doors);
        if (level.PushHint is { } hint) checks.Box("$.pushHint", hint);
        for (int i = 0; i < level.PhysicalProps.Count; i++)
        {
            string at = $"$.physicalProps[{i}]";
            var prop = level.PhysicalProps[i];
            checks.Box(at, prop);
            checks.Color($"{at}.color", prop.Color);
            checks.Positive($"{at}.mass", prop.Mass);
        }
    }

    /// <summary>Reports every null list entry; true when there was one.</summary>
    private static bool NullEntries(LevelFile level, Action<string, string> report)
    {
        // The search goes on after a hit, so one pass reports all null entries of the lists it
        // visits.
        bool found = false;
        void In<T>(string at, List<T> list)
            where T : class
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not null) continue;
                report($"{at}[{i}]", "an entry must not be null");
                found = true;
            }
        }
        In("$.floors", level.Floors);
        In("$.walls", level.Walls);
        In("$.props", level.Props);
        In("$.markers", level.Markers);
        In("$.guards", level.Guards);
        In("$.cameras", level.Cameras);
        In("$.loot", level.Loot);
        In("$.hazards", level.Hazards);
        In("$.interactableHazards", level.InteractableHazards);
        In("$.doors", level.Doors);
        In("$.physicalProps", level.PhysicalProps);
        // Routes and alternatives are lists inside entries. An entry that is itself null was
        // reported above and is skipped here, since reading its list would throw. The vehicle's
        // checkpoints need no such pass: a Vector3 is a value and cannot be null.
        for (int i = 0; i < level.Guards.Count; i++)
        {
            if (level.Guards[i] is { } guard) In($"$.guards[{i}].route", guard.Route);
        }
        for (int i = 0; i < level.Props.Count; i++)
        {
            if (level.Props[i] is { } prop) In($"$.props[{i}].alternatives", prop.Alternatives);
        }
        return found;
    }

    /// <summary>Whether a prop colour names a palette colour or "random".</summary>
    public static bool IsColor(string color) =>
        color == LevelProp.RandomColor || (Enum.GetNames<COLOR_TYPE>().Contains(color, StringComparer.Ordinal));

    /// <summary>
    /// Holds the report callback, so that the tests need only a path and a value. Larger tests
    /// extend the path they are given, for example "$.thief" to "$.thief.yaw".
    /// </summary>
    private sealed class Checker(Action<string, string> report)
    {
        public void Finite(string at, float value)
        {
            if (!float.IsFinite(value)) report(at, "must be a finite number");
        }

        public void Finite(string at, Vector3 value)
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z)) report(at, "must be finite numbers");
        }

        /// <summary>
        /// The finite test is needed beside the comparison: NaN &lt;= 0 is false and infinity is
        /// above 0, so both would otherwise pass.
        /// </summary>
        public void Positive(string at, float value)
        {
            if (!float.IsFinite(value) || value <= 0f) report(at, $"must be a finite number above 0, not {value}");
        }

        /// <summary>
        /// Like Positive, but 0 passes; used for waits and delays, where 0 means no pause.
        /// </summary>
        public void NotNegative(string at, float value)
        {
            if (!float.IsFinite(value) || value < 0f) report(at, $"must be a finite number of at least 0, not {value}");
        }

        public void Placement(string at, Placement placement)
        {
            Finite($"{at}.position", placement.Position);
            Finite($"{at}.yaw", placement.Yaw);
        }

        public void Box(string at, Box box)
        {
            Placement(at, box);
            var size = box.Size;
            // One report covers the three axes. A size of 0 is refused as well as a negative one,
            // so a flat box such as [2, 0, 2] fails.
            if (!(float.IsFinite(size.X) && float.IsFinite(size.Y) && float.IsFinite(size.Z) && size.X > 0f && size.Y > 0f && size.Z > 0f))
            {
                report($"{at}.size", $"must be finite and above 0 on every axis, not {size}");
            }
        }

        public void Boxes<T>(string at, List<T> boxes) where T : Box
        {
            for (int i = 0; i < boxes.Count; i++) Box($"{at}[{i}]", boxes[i]);
        }

        public void Color(string at, string color)
        {
            if (!IsColor(color)) report(at, $"unknown colour \"{color}\"; expected a COLOR_TYPE name or \"random\"");
        }

        /// <summary>
        /// Case counts, so "Smooth" is refused where "smooth" passes.
        /// </summary>
        public void Curve(string at, string curve)
        {
            if (!CurveNames.Contains(curve, StringComparer.Ordinal)) report(at, $"unknown curve \"{curve}\"; expected one of {string.Join(", ", CurveNames)}");
        }

        /// <summary>
        /// A null range is an optional key left out and is fine. A wrong length is reported alone,
        /// since reading the two elements could run past the end. The order of the two values is
        /// not tested here, because a swing may run either way.
        /// </summary>
        public void Range(string at, float[]? range, bool positive)
        {
            if (range is null) return;
            if (range.Length != 2) report(at, "must be [from, to]");
            else if (positive) { Positive($"{at}[0]", range[0]); Positive($"{at}[1]", range[1]); }
            else { Finite($"{at}[0]", range[0]); Finite($"{at}[1]", range[1]); }
        }

        public void Prop(string at, LevelProp prop)
        {
            Box(at, prop);
            Color($"{at}.color", prop.Color);
            if (prop.RandomScale is { } scale)
            {
                Range($"{at}.randomScale", scale, positive: true);
                // Range reports a wrong length but does not stop this method, so the length is
                // tested again before indexing. [1.2, 0.8] is reported; [1, 1] passes and gives a
                // fixed scale.
                if (scale.Length == 2 && scale[0] > scale[1]) report($"{at}.randomScale", "the minimum is above the maximum");
            }
            Boxes($"{at}.alternatives", prop.Alternatives);
            if (prop.ActiveAlternatives < 0) report($"{at}.activeAlternatives", "must be at least 0");
        }

        public void Markers(List<WaypointMarker> markers)
        {
            // Ordinal comparison matches the dictionary the builder fills, so "A" and "a" are two
            // markers. Blank names are not put in the set, so two of them are each reported as
            // missing a name, not as duplicates.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < markers.Count; i++)
            {
                string at = $"$.markers[{i}]";
                var marker = markers[i];
                if (string.IsNullOrWhiteSpace(marker.Name)) report($"{at}.name", "a marker needs a name");
                else if (!seen.Add(marker.Name)) report($"{at}.name", $"duplicate marker name \"{marker.Name}\"");
                Finite($"{at}.position", marker.Position);
            }
        }

        public void Guard(string at, GuardEntry guard, List<WaypointMarker> markers)
        {
            Placement(at, guard);
            for (int i = 0; i < guard.Route.Count; i++)
            {
                string name = guard.Route[i];
                // A name may occur more than once in a route; it only has to exist among the
                // markers, in the same case.
                if (!markers.Exists(m => m.Name == name)) report($"{at}.route[{i}]", $"no marker named \"{name}\"");
            }
            NotNegative($"{at}.wait", guard.Wait);
            if (guard.Sweep is { } sweep) Sweep($"{at}.sweep", sweep);
        }

        public void Camera(string at, CameraEntry camera)
        {
            Placement(at, camera);
            if (camera.Sweep is { } sweep) Sweep($"{at}.sweep", sweep);
            if (camera.ConeSwing is { } swing)
            {
                string swingAt = $"{at}.coneSwing";
                // The two null tests are equal when both keys are missing or both are given, and
                // either case is an error. The Range calls below ignore whichever one is null.
                if ((swing.Angle is null) == (swing.Radius is null)) report(swingAt, "give exactly one of angle or radius");
                Range($"{swingAt}.angle", swing.Angle, positive: true);
                Range($"{swingAt}.radius", swing.Radius, positive: true);
                Positive($"{swingAt}.speed", swing.Speed);
                Curve($"{swingAt}.curve", swing.Curve);
            }
            NotNegative($"{at}.reenableDelay", camera.ReenableDelay);
        }

        /// <summary>
        /// Shared by guards and cameras. The two rotations may hold any finite angles, in either
        /// order, but a speed of 0 is refused.
        /// </summary>
        public void Sweep(string at, Sweep sweep)
        {
            Finite($"{at}.from", sweep.From);
            Finite($"{at}.to", sweep.To);
            Positive($"{at}.speed", sweep.Speed);
            NotNegative($"{at}.wait", sweep.Wait);
            Curve($"{at}.curve", sweep.Curve);
        }

        /// <summary>
        /// A level has one vehicle, so the paths are fixed. With no checkpoints the loop does
        /// nothing and the missing route is the only report about them.
        /// </summary>
        public void Vehicle(VehicleEntry vehicle)
        {
            Placement("$.vehicle", vehicle);
            if (vehicle.Checkpoints.Count == 0) report("$.vehicle.checkpoints", "the vehicle needs at least one checkpoint");
            for (int i = 0; i < vehicle.Checkpoints.Count; i++) Finite($"$.vehicle.checkpoints[{i}]", vehicle.Checkpoints[i]);
        }
    }
}
