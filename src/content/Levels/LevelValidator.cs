using System.Numerics;
using Scootaway.Content.Environments;
using Scootaway.Game.Flow;
using Scootaway.Game.Guards;
using Scootaway.Game.LevelObjects;
using Scootaway.Game.Levels;
using Scootaway.Platform.Core;
using Scootaway.Platform.Hosting;
using Scootaway.Platform.Navigation;
using Scootaway.Platform.Physics;

namespace Scootaway.Content.Levels;

/// <summary>
/// Checks a level as a player would meet it: it builds the level headless in every environment and asks
/// the navigation mesh whether the thief can reach enough loot for the first star and then the vehicle,
/// and whether every guard can walk his route.
/// </summary>
public static class LevelValidator
{
    /// <summary>How far from a point the mesh may start: a piece of loot or a vehicle is reached from beside it.</summary>
    private const float ReachDistance = 1.2f;

    /// <summary>How far off the mesh a start or a waypoint may stand.</summary>
    private const float OnMeshDistance = 0.5f;

    /// <summary>The most view cones, guards' and cameras' together, that a level may sweep at once.</summary>
    public const int MaxCones = 8;

    /// <summary>The most rays a view cone may cast to draw itself, at its widest swing.</summary>
    public const int MaxConeRays = 100;

    /// <summary>The most steps a cone may take to find a wall's edge between two rays.</summary>
    public const int MaxEdgeResolveIterations = 6;

    /// <summary>
    /// Every problem of the level file, the loader's first; a level that does not load is not built. It is
    /// built in each of <paramref name="environments"/>, the shipped ones when none are given.
    /// </summary>
    public static List<LevelProblem> Validate(LevelSource source, IReadOnlyList<EnvironmentData>? environments = null)
    {
        var problems = new List<LevelProblem>(source.Problems);
        if (!source.IsValid) return problems;
        problems.AddRange(Layout(source));
        var previous = Engine.CurrentOrNull;
        try
        {
            foreach (var environment in environments ?? PlainEnvironment.CreateAll())
            {
                foreach (var problem in InEnvironment(source, environment))
                {
                    if (!problems.Contains(problem)) problems.Add(problem);
                }
            }
        }
        finally
        {
            previous?.MakeCurrent();
        }
        return problems;
    }

    /// <summary>What the file alone shows: the way out ahead of the start, where the gameplay camera looks, and the cone budget.</summary>
    private static IEnumerable<LevelProblem> Layout(LevelSource source)
    {
        var level = source.Level!;
        if (level.Vehicle.Position.Z <= level.Thief.Position.Z)
        {
            yield return new LevelProblem(source.File, source.LineOf("$.vehicle.position"), $"$.vehicle.position: the vehicle must lie further along +z than the thief's start (z {level.Vehicle.Position.Z:0.##} is not beyond {level.Thief.Position.Z:0.##})");
        }
        int cones = level.Guards.Count + level.Cameras.Count;
        if (cones > MaxCones)
        {
            yield return new LevelProblem(source.File, source.LineOf("$.guards"), $"$.guards: {cones} view cones (guards and cameras), more than the {MaxCones} a level may have");
        }
    }

    private static List<LevelProblem> InEnvironment(LevelSource source, EnvironmentData environment)
    {
        var level = source.Level!;
        var problems = new List<LevelProblem>();
        void Report(string path, string message) => problems.Add(new LevelProblem(source.File, source.LineOf(path), $"{path}: {message}"));

        using var host = new GameHost();
        new SceneObject("ResourceManager").AddComponent<ResourceManager>(r =>
        {
            r.prefabs.useLocal = true;
            r.prefabs.environmentDatas = [environment];
            r.materials.propMaterials = PlainEnvironment.PropMaterials();
        });
        var root = Objects.Instantiate(LevelBuilder.Build(source.Name, level).levelPrefab!);
        GameAssets.Current.LevelLoaded.Raise();
        host.Step();
        var navigation = host.Engine.GetSystem<NavigationSystem>();
        var corners = new List<Vector3>();

        bool Reachable(Vector3 from, Vector3 to, float distance) =>
            navigation.SamplePosition(to, out var hit, distance, NavMesh.AllAreas) && navigation.CalculatePath(from, hit.Position, corners);

        for (int g = 0; g < level.Guards.Count; g++)
        {
            var guard = level.Guards[g];
            bool guardOnMesh = navigation.SamplePosition(guard.Position, out var post, OnMeshDistance, NavMesh.AllAreas);
            if (!guardOnMesh) Report($"$.guards[{g}].position", "the guard stands off the navigation mesh");
            for (int w = 0; w < guard.Route.Count; w++)
            {
                var marker = level.Markers.Find(m => m.Name == guard.Route[w])!;
                if (!navigation.SamplePosition(marker.Position, out _, OnMeshDistance, NavMesh.AllAreas)) Report($"$.guards[{g}].route[{w}]", $"waypoint \"{marker.Name}\" is off the navigation mesh");
                else if (guardOnMesh && !Reachable(post.Position, marker.Position, OnMeshDistance)) Report($"$.guards[{g}].route[{w}]", $"waypoint \"{marker.Name}\" is beyond the guard's reach");
            }
        }

        // Guards walk round closed doors, but the thief opens every door he walks up to.
        foreach (var door in root.GetComponentsInChildren<DoorOpenController>())
        {
            foreach (var leaf in door.GetComponentsInChildren<Collider>()) leaf.Enabled = false;
        }
        root.GetComponent<LevelFacade>()?.RebuildNavMesh();

        bool thiefOnMesh = navigation.SamplePosition(level.Thief.Position, out var thief, OnMeshDistance, NavMesh.AllAreas);
        if (!thiefOnMesh) Report("$.thief.position", "the thief's start is off the navigation mesh");

        foreach (var cone in root.GetComponentsInChildren<FieldOfView>())
        {
            string owner = cone.GetComponentInParent<SecurityCameraFacade>() is null ? "a guard" : "a camera";
            float widest = cone.GetComponent<FieldOfViewAngleController>() is { } swing ? MathF.Max(cone.viewAngle, MathF.Max(swing.angleFrom, swing.angleTo)) : cone.viewAngle;
            int rays = (int)MathF.Round(widest * cone.meshResolution);
            if (rays > MaxConeRays) Report("$", $"environment {environment.Name}: the view cone of {owner} casts {rays} rays at its widest, more than {MaxConeRays}");
            if (cone.edgeResolveIterations > MaxEdgeResolveIterations) Report("$", $"environment {environment.Name}: the view cone of {owner} resolves edges in {cone.edgeResolveIterations} steps, more than {MaxEdgeResolveIterations}");
        }

        var spawners = root.GetComponentsInChildren<CollectableSpawner>();
        int total = 0, reachable = 0;
        for (int i = 0; i < level.Loot.Count; i++)
        {
            int worth = 0;
            foreach (var piece in spawners[i].GetComponentsInChildren<CollectableFacade>()) worth += piece.ScoreValue;
            if (worth <= 0) Report($"$.loot[{i}]", $"loot worth 0: environment {environment.Name} has no loot of kind {level.Loot[i].Kind} worth points");
            total += worth;
            if (thiefOnMesh && Reachable(thief.Position, level.Loot[i].Position, ReachDistance)) reachable += worth;
        }
        float firstStar = level.Stars.First * total;
        if (thiefOnMesh && total > 0 && reachable < firstStar)
        {
            Report("$.loot", $"the thief can reach loot worth {reachable} of {total}, below the first star ({firstStar:0.##})");
        }
        if (total == 0 && level.Loot.Count == 0) Report("$.loot", "the level has no loot, so no star can be earned");
        if (thiefOnMesh && !Reachable(thief.Position, level.Vehicle.Position, ReachDistance)) Report("$.vehicle.position", "the thief cannot reach the getaway vehicle");
        if (root.GetComponentInChildren<GetawayVehicleCollisionResolver>() is not { movePositions.Length: > 0 })
        {
            Report("$.vehicle", $"environment {environment.Name}'s getaway vehicle has no checkpoints to drive off along");
        }
        return problems;
    }
}
