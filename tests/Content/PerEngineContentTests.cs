using System.Numerics;
using Scootaway.Content.Environments;
using Scootaway.Content.LevelObjects;
using Scootaway.Content.Levels;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Content;

public sealed class PerEngineContentTests : GameSceneTest
{
    private static readonly Box Cube = new() { Position = new Vector3(0f, 0.3f, 0f), Size = new Vector3(0.6f, 0.6f, 0.6f) };

    [Fact]
    public void TwoRunsOfTheGameShareNoMaterialOrAnimatorController()
    {
        using var other = new SecondRun();
        var theirs = other.Build();
        var ours = Build(Engine, StartGameScene);

        // Every kind of content is in both runs, so an empty overlap is not an empty run.
        Assert.Equal(ours.Materials.Select(m => m.Name).ToHashSet(), theirs.Materials.Select(m => m.Name).ToHashSet());
        Assert.Contains(ours.Materials, m => m.Name == "Door");
        Assert.Contains(ours.Materials, m => m.Name == "Gem");
        Assert.Contains(ours.Materials, m => m.Name == "Camera Lens");
        Assert.Contains(ours.Controllers, c => c.Name == "Guard");
        Assert.Contains(ours.Controllers, c => c.Name == "ExclamationMark");
        Assert.Empty(ours.Materials.Intersect(theirs.Materials, ReferenceEqualityComparer.Instance).Select(m => ((Material)m!).Name));
        Assert.Empty(ours.Controllers.Intersect(theirs.Controllers, ReferenceEqualityComparer.Instance).Select(c => ((RuntimeAnimatorController)c!).Name));
    }

    /// <summary>What the first level lacks, built into the current engine next to it: a guard, a camera, every loot and level object.</summary>
    private static void PlaceTheRest()
    {
        var holder = new SceneObject("TheRest");
        var environment = EnvironmentAssets.Current.All[0];
        Template[] templates = [environment.guardPrefab!, environment.securityCameraPrefab!, .. environment.collectableDatas.SelectMany(d => d.variations)];
        foreach (var template in templates) Objects.Instantiate(template, holder.Transform);
        HazardTemplates.Hazard(holder, "Hazard", Cube);
        HazardTemplates.InteractableHazard(holder, "Bin", Cube);
        DoorTemplate.Build(holder, "Door", Cube);
        PushHintTemplate.Build(holder, "PushHint", Cube);
    }

    /// <summary>The game scene and the level objects in the run's engine; with two hosts on one thread, it is made current first.</summary>
    private static (Material[] Materials, RuntimeAnimatorController[] Controllers) Build(Engine engine, Action startGameScene)
    {
        engine.MakeCurrent();
        startGameScene();
        PlaceTheRest();
        var renderers = engine.Roots.SelectMany(r => r.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        var animators = engine.Roots.SelectMany(r => r.GetComponentsInChildren<Animator>(includeInactive: true));
        return ([.. renderers.Select(r => r.Material).OfType<Material>().Distinct()], [.. animators.Select(a => a.Controller).OfType<RuntimeAnimatorController>().Distinct()]);
    }

    private sealed class SecondRun : GameSceneTest
    {
        public (Material[] Materials, RuntimeAnimatorController[] Controllers) Build() => PerEngineContentTests.Build(Engine, StartGameScene);
    }
}
