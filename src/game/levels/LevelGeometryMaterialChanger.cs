using Scootaway.Game.Flow;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Game.Levels;

/// <summary>Gives a floor or wall piece its environment's material before its first frame; a kind without an entry keeps the authored one.</summary>
public sealed class LevelGeometryMaterialChanger : Component, ISpawner
{
    public LevelGeometryType levelGeometryType = LevelGeometryType.InnerWall;

    public MeshRenderer? meshRenderer;

    protected override void Awake() => meshRenderer = GetComponent<MeshRenderer>();

    protected override void Start() => OnLevelLoaded();

    public void OnLevelLoaded()
    {
        var datas = The.resources?.GetEnvironmentData()?.levelGeometryDatas;
        var entry = datas is null ? null : Array.Find(datas, d => d.levelGeometryType == levelGeometryType);
        if (entry?.GetMaterialVariation() is { } material && meshRenderer is not null) meshRenderer.Material = material;
        LevelFacade.Instance?.LevelSpawnerController?.SpawnerLoaded();
    }
}
