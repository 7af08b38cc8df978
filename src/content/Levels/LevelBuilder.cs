/*
 * Builds a level's scene tree in code from the records a level file was parsed into. Build fills
 * the plain timer fields at once and leaves the scene to the callback it hands to the Template,
 * which runs Fill on a root object. Fill works in dependency order: controllers on the root, then
 * geometry and props, then waypoint markers, then the spawners that refer to those markers, then
 * the level objects. It collects the spawners in one list as it goes, because the last step
 * subscribes them to the level's loaded event. Place sets position and heading for nearly
 * everything that comes from a Placement, and Box makes the solid shapes.
 */
using System.Numerics;
using Scootaway.Content.LevelObjects;
using Scootaway.Game.Flow;
using Scootaway.Game.Guards;
using Scootaway.Game.LevelObjects;
using Scootaway.Game.Levels;
using Scootaway.Platform.Core;
using Scootaway.Platform.Navigation;
using Scootaway.Platform.Physics;
using Scootaway.Platform.Rendering;

namespace Scootaway.Content.Levels;

/// <summary>
/// Turns a parsed level file into a level template: the building with colliders on the Floor, Wall and Prop
/// layers, the spawners with their data, the level objects, and the wiring of the level's channels.
/// </summary>
public static class LevelBuilder
{
    /// <summary>
    /// The starting material of the building pieces and the ground; those objects also get a
    /// LevelGeometryMaterialChanger that carries their kind.
    /// </summary>
    private static readonly PerEngine<Material> GeometryMaterial = new(() => new("LevelGeometry", Color.FromHex("C8C8C8")));
    private static readonly PerEngine<Material> PropMaterial = new(() => new("Prop", Color.FromHex("B0B0B0")));

    /// <summary>
    /// A file without a timer gives timerEnabled false and a duration of 0. The file object is
    /// captured by the template's callback, so Fill reads it whenever that callback runs.
    /// </summary>
    public static LevelData Build(string name, LevelFile file) => new()
    {
        Name = name,
        levelPrefab = new Template(name, root => Fill(root, file)),
        timerEnabled = file.Timer?.Enabled ?? false,
        levelDuration = file.Timer?.LevelDuration ?? 0f,
    };

    /// <summary>
    /// Expects a file that passed LevelFileChecks: colours are parsed and lists are walked here
    /// without testing them again.
    /// </summary>
    private static void Fill(SceneObject root, LevelFile file)
    {
        var assets = GameAssets.Current;
        var facade = root.AddComponent<LevelFacade>();
        var surface = root.AddComponent<NavMeshSurface>();
        // The event given here is the same one the listener at the end of this method answers with
        // the navigation mesh rebuild and the star bar set-up.
        var spawnController = root.AddComponent<LevelInitialSpawnController>(c => c.spawnersLoadedEvent = assets.SpawnersLoaded);
        root.AddComponent<LevelGuardSpawnController>();
        var loot = root.AddComponent<LevelCollectableController>(c =>
            (c.firstStarPercent, c.secondStarPercent, c.thirdStarPercent, c.score) = (file.Stars.First, file.Stars.Second, file.Stars.Third, assets.Score));
        (facade.levelSpawnerController, facade.navMeshSurface) = (spawnController, surface);

        var building = root.AddChild("Building");
        AddGeometry(building, file.Floors, LayerMask.NameToLayer("Floor"));
        AddGeometry(building, file.Walls, LayerMask.NameToLayer("Wall"));
        // The ground hangs from the root and not from the building, and takes no layer, unlike the
        // floors and walls.
        AddGround(root, file.Floors);
        AddProps(root.AddChild("Props"), file.Props);

        // Markers must exist before the guards, whose routes are turned from names into these
        // holders while each guard's spawner is configured.
        var markers = AddMarkers(root.AddChild("Waypoints"), file.Markers);
        var spawners = new List<ObjectSpawner>();
        var characters = root.AddChild("Spawners");
        spawners.Add(Spawner<PlayerSpawner>(characters, "PlayerSpawner", file.Thief));
        for (int i = 0; i < file.Guards.Count; i++) spawners.Add(Guard(characters, i, file.Guards[i], markers));
        for (int i = 0; i < file.Cameras.Count; i++)
        {
            // Copied to a local because a for loop has one shared i: a lambda reading
            // file.Cameras[i] would see a later index if it ran after the loop moved on. The loot
            // loop does the same with its kind.
            float delay = file.Cameras[i].ReenableDelay;
            var camera = Spawner<SecurityCameraSpawner>(characters, $"SecurityCameraSpawner{i + 1}", file.Cameras[i], s => s.securityCameraData.reenableDelay = delay);
            // Both swings are optional in the file, so null may be passed here for a camera that
            // stands still.
            LevelMotion.AddSweep(camera.SceneObject, file.Cameras[i].Sweep);
            LevelMotion.AddConeSwing(camera.SceneObject, file.Cameras[i].ConeSwing);
            spawners.Add(camera);
        }
        for (int i = 0; i < file.Loot.Count; i++)
        {
            var kind = file.Loot[i].Kind;
            spawners.Add(Spawner<CollectableSpawner>(characters, $"CollectableSpawner{i + 1}", file.Loot[i], s => s.collectableType = kind));
        }
        // The route's transforms are made first because the vehicle's spawner takes the finished
        // array.
        var route = AddVehicleRoute(root.AddChild("VehicleRoute"), file.Vehicle.Checkpoints);
        spawners.Add(Spawner<GetawayVehicleSpawner>(characters, "GetawayVehicleSpawner", file.Vehicle, s => s.route = route));
        if (file.DoorSign is { } sign) spawners.Add(Spawner<DoorSignSpawner>(characters, "DoorSignSpawner", sign));

        var objects = root.AddChild("LevelObjects");
        AddObjects(objects, "Hazard", file.Hazards, HazardTemplates.Hazard);
        AddObjects(objects, "InteractableHazard", file.InteractableHazards, HazardTemplates.InteractableHazard);
        AddObjects(objects, "Door", file.Doors, DoorTemplate.Build);
        if (file.PushHint is { } hint) PushHintTemplate.Build(objects, "PushHint", hint);
        AddPhysicalProps(objects, file.PhysicalProps);

        // Built last, when the list is complete: a spawner added to the list after this loop would
        // never be subscribed to the level's loaded event.
        var onLevelLoaded = new CallbackList();
        foreach (var spawner in spawners) onLevelLoaded.Add(spawner.OnLevelLoaded, spawner);
        root.AddComponent<GameEventListener>(l => l.listeners =
        [
            new(assets.LevelLoaded, onLevelLoaded),
            new(assets.SpawnersLoaded, new CallbackList().Add(facade.RebuildNavMesh, facade).Add(loot.SetUpStarProgressBar, loot)),
        ]);
    }

    /// <summary>A floor texture repeats once a metre: tiles and boards read at their real size from the gameplay camera.</summary>
    private const float FloorTilesPerMetre = 1f;

    /// <summary>
    /// Names join the kind and the place in the list, so an InnerFloor in third place is
    /// "InnerFloor3" even when it is the first of its kind.
    /// </summary>
    private static void AddGeometry(SceneObject parent, List<GeometryPiece> pieces, int layer)
    {
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var box = Box(parent, $"{piece.Kind}{i + 1}", piece, GeometryMaterial.For(parent.Engine), layer, trigger: false);
            box.AddComponent<LevelGeometryMaterialChanger>(c => c.levelGeometryType = piece.Kind);
            // Only the two floor kinds get the tile size controller; walls keep the material's own
            // tiling.
            if (piece.Kind is LevelGeometryType.InnerFloor or LevelGeometryType.OuterFloor) box.AddComponent<FloorMaterialTileSizeController>(c => c.scaleFactor = FloorTilesPerMetre);
        }
    }

    /// <summary>How far the ground reaches each way from the level's middle: past every framing the cameras take.</summary>
    private const float GroundHalfSize = 200f;

    /// <summary>
    /// A ground in the outer floor's look under the whole level, so no framing shows sky below the floor's edge.
    /// It is drawn only: no collider and the default layer, so navigation, raycasts and the validator never see it.
    /// Just below the lowest floor top so floors cover it; centred on whole metres so its tiles line up with theirs.
    /// </summary>
    private static void AddGround(SceneObject root, List<GeometryPiece> floors)
    {
        // Min and Average throw on an empty list, so a level without floors gets no ground.
        if (floors.Count == 0) return;
        // A floor's top is its centre plus half its height. With a lowest floor centred at y =
        // -0.05 and 0.1 high, the floor's top is 0 and the ground's top is -0.02; the gap keeps
        // the two surfaces from flickering through each other.
        float top = floors.Min(f => f.Position.Y + (f.Size.Y / 2f)) - 0.02f;
        // The slab is 0.02 thick, so its centre lies 0.01 under its top: -0.03 in the example
        // above. Floors at x = 1 and x = 4.2 average 2.6, which rounds to 3.
        var centre = new Vector3(MathF.Round(floors.Average(f => f.Position.X)), top - 0.01f, MathF.Round(floors.Average(f => f.Position.Z)));
        var ground = root.AddChild("Ground");
        ground.Transform.LocalPosition = centre;
        ground.Transform.LocalScale = new Vector3(GroundHalfSize * 2f, 0.02f, GroundHalfSize * 2f);
        ground.AddComponent<MeshRenderer>(r => (r.Mesh, r.Material) = (Environments.PlainShapes.Cube, GeometryMaterial.For(root.Engine)));
        ground.AddComponent<LevelGeometryMaterialChanger>(c => c.levelGeometryType = LevelGeometryType.OuterFloor);
        ground.AddComponent<FloorMaterialTileSizeController>(c => c.scaleFactor = FloorTilesPerMetre);
    }

    /// <summary>A prop stands at its place with unit scale, so its randomizers size and turn it; its box is a child.</summary>
    private static void AddProps(SceneObject parent, List<LevelProp> props)
    {
        // The holder keeps its unit scale and the boxes beneath carry the real sizes, so a scale
        // set on the holder multiplies every shape alike.
        int layer = LayerMask.NameToLayer("Prop");
        for (int i = 0; i < props.Count; i++)
        {
            var prop = props[i];
            var holder = parent.AddChild($"Prop{i + 1}");
            Place(holder, prop);
            var color = ColorOf(prop.Color);
            // The prop's own box comes first and sits on the holder with no offset or turn, since
            // the holder already has the prop's place and heading.
            var shapes = new List<SceneObject> { PropShape(holder, "Shape", Vector3.Zero, 0f, prop.Size, color, layer) };
            foreach (var alternative in prop.Alternatives)
            {
                // The holder's yaw is subtracted because the child inherits it: an alternative at
                // 90 degrees on a prop at 30 is given 60. The list already holds the main shape,
                // so the first alternative is named "Alternative1".
                shapes.Add(PropShape(holder, $"Alternative{shapes.Count}", alternative.Position - prop.Position, alternative.Yaw - prop.Yaw, alternative.Size, color, layer));
            }
            if (prop.Alternatives.Count > 0)
            {
                // The main shape is among the candidates. A prop with two alternatives hands over
                // three shapes, with an active count of 1 unless the file says otherwise.
                holder.AddComponent<ObjectRandomizer>(r => (r.objects, r.activeObjectCount) = (shapes, prop.ActiveAlternatives));
            }
            if (prop.RandomRotation is { } rotation) holder.AddComponent<RotationRandomizer>(r => r.type = rotation);
            // The pattern matches an array of exactly two numbers; a null leaves the prop at its
            // own size.
            if (prop.RandomScale is [float min, float max]) holder.AddComponent<ScaleRandomizer>(r => (r.minScale, r.maxScale) = (min, max));
        }
    }

    /// <summary>
    /// A null colour means the file said "random"; it is passed on to the PropMaterialChanger as it
    /// is.
    /// </summary>
    private static SceneObject PropShape(SceneObject holder, string name, Vector3 offset, float yaw, Vector3 size, COLOR_TYPE? color, int layer)
    {
        var shape = Box(holder, name, new Box { Position = offset, Yaw = yaw, Size = size }, PropMaterial.For(holder.Engine), layer, trigger: false);
        shape.AddComponent<PropMaterialChanger>(c => c.colorType = color);
        return shape;
    }

    /// <summary>
    /// Names are matched by exact case, as in the checks. The indexer would let a later marker
    /// replace an earlier one of the same name, which is why the checks refuse duplicates.
    /// </summary>
    private static Dictionary<string, GuardWaypointGraphicHolder> AddMarkers(SceneObject parent, List<WaypointMarker> markers)
    {
        var byName = new Dictionary<string, GuardWaypointGraphicHolder>(StringComparer.Ordinal);
        foreach (var marker in markers)
        {
            var holder = parent.AddChild(marker.Name);
            holder.Transform.LocalPosition = marker.Position;
            byName[marker.Name] = LevelMotion.Marker(holder);
        }
        return byName;
    }

    /// <summary>
    /// The spread in the waypoint list runs the Route iterator to its end at once, so warnings
    /// about missing markers appear while the spawner is configured, not when the guard first
    /// walks.
    /// </summary>
    private static GuardSpawner Guard(SceneObject parent, int index, GuardEntry entry, Dictionary<string, GuardWaypointGraphicHolder> markers)
    {
        var spawner = Spawner<GuardSpawner>(parent, $"GuardSpawner{index + 1}", entry, s => s.guardWaypointData = new GuardWaypointData
        {
            waitTime = entry.Wait,
            waypoints = [.. Route(s.Name, entry.Route, markers)],
            waypointReachedAction = entry.End,
        });
        LevelMotion.AddSweep(spawner.SceneObject, entry.Sweep);
        return spawner;
    }

    /// <summary>The route's markers; the validator reports a missing one, and a level played anyway walks without it.</summary>
    private static IEnumerable<GuardWaypointGraphicHolder> Route(string guard, List<string> names, Dictionary<string, GuardWaypointGraphicHolder> markers)
    {
        foreach (string name in names)
        {
            if (markers.TryGetValue(name, out var marker)) yield return marker;
            else Engine.Current.Log.Write(LogLevel.Warning, $"{guard}: the route names the marker \"{name}\", which the level does not have; the guard skips it.");
        }
    }

    /// <summary>
    /// Makes a holder, places it and only then adds the spawner, so the configure action already
    /// finds it in position. Spawners that need no data of their own, such as the player's, pass no
    /// action.
    /// </summary>
    private static T Spawner<T>(SceneObject parent, string name, Placement placement, Action<T>? configure = null) where T : ObjectSpawner, new()
    {
        var holder = parent.AddChild(name);
        Place(holder, placement);
        return holder.AddComponent(configure);
    }

    /// <summary>The route stands apart from the vehicle's spawner, which replaces its own children.</summary>
    private static Transform[] AddVehicleRoute(SceneObject parent, List<Vector3> checkpoints)
    {
        // The spawner receives transforms, not points. Their parent is left unmoved here, so the
        // checkpoints count from the level's origin, like other positions in the file.
        var route = new Transform[checkpoints.Count];
        for (int i = 0; i < checkpoints.Count; i++)
        {
            route[i] = parent.AddChild($"Checkpoint{i + 1}").Transform;
            route[i].LocalPosition = checkpoints[i];
        }
        return route;
    }

    /// <summary>
    /// The build function comes from the template classes and the object it returns is not needed
    /// here. Numbering starts at 1 for each call, so the name must differ between calls to keep the
    /// objects apart.
    /// </summary>
    private static void AddObjects(SceneObject parent, string name, List<Box> boxes, Func<SceneObject, string, Box, SceneObject> build)
    {
        for (int i = 0; i < boxes.Count; i++) build(parent, $"{name}{i + 1}", boxes[i]);
    }

    /// <summary>
    /// Unlike an ordinary prop, collider, renderer and Rigidbody share one object with no holder,
    /// so the visible box moves with its body. The feedback is added last, when the body is in
    /// place.
    /// </summary>
    private static void AddPhysicalProps(SceneObject parent, List<PhysicalProp> props)
    {
        int layer = LayerMask.NameToLayer("Prop");
        for (int i = 0; i < props.Count; i++)
        {
            var prop = props[i];
            var box = Box(parent, $"PhysicalProp{i + 1}", prop, PropMaterial.For(parent.Engine), layer, trigger: false);
            var color = ColorOf(prop.Color);
            box.AddComponent<PropMaterialChanger>(c => c.colorType = color);
            box.AddComponent<Rigidbody>(b => b.Mass = prop.Mass);
            PhysicalPropFeedback.Add(box, prop.Sleeping);
        }
    }

    /// <summary>A unit cube scaled to the box, with its collider and renderer on the same object.</summary>
    private static SceneObject Box(SceneObject parent, string name, Box box, Material material, int layer, bool trigger)
    {
        // Size goes into the scale, so anything later made a child of this object would be
        // stretched with it.
        var shape = parent.AddChild(name);
        Place(shape, box);
        shape.Transform.LocalScale = box.Size;
        shape.Layer = layer;
        shape.AddComponent<BoxCollider>(c => c.IsTrigger = trigger);
        shape.AddComponent<MeshRenderer>(r => (r.Mesh, r.Material) = (Environments.PlainShapes.Cube, material));
        return shape;
    }

    /// <summary>A checked colour name; "random" is none.</summary>
    private static COLOR_TYPE? ColorOf(string color) => color == LevelProp.RandomColor ? null : Enum.Parse<COLOR_TYPE>(color);

    /// <summary>
    /// Only the heading comes from the file; pitch and roll are set to 0. Scale is left alone, so
    /// callers set it themselves.
    /// </summary>
    private static void Place(SceneObject target, Placement placement)
    {
        target.Transform.LocalPosition = placement.Position;
        target.Transform.LocalEulerAngles = new Vector3(0f, placement.Yaw, 0f);
    }
}
