using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Game.Levels;

/// <summary>A visual theme: the templates every spawner takes and the loot and floor/wall variations. Its name is the asset name remote lists use.</summary>
public sealed class EnvironmentData : DataAsset
{
    public Template? playerPrefab;
    public Template? guardPrefab;
    public Template? securityCameraPrefab;
    public Template? getawayVehiclePrefab;
    public Template? doorSignPrefab;

    public CollectableData[] collectableDatas = [];

    public LevelGeometryData[] levelGeometryDatas = [];
}

/// <summary>Kinds of loot a level places; the environment gives each kind its look.</summary>
public enum CollectableType
{
    Shelf_Wall = 0,
    Shelf_Square = 1,
    WholeObject = 100,
    WholeObject_Wall = 101,
    WholeObject_Square_Parts = 102,
}

/// <summary>Kinds of level geometry whose material the environment sets.</summary>
public enum LevelGeometryType
{
    InnerFloor = 0,
    OuterFloor = 1,
    InnerWall = 10,
    OuterWall = 11,
}

/// <summary>The loot templates of one kind in an environment.</summary>
public sealed class CollectableData
{
    public CollectableType collectableType;

    public Template[] variations = [];

    /// <summary>The level's variation (the same for every piece and every attempt of a level number); null when there is none.</summary>
    public Template? GetVariation() => LevelVariation.Choose(variations);
}

/// <summary>The materials of one geometry kind in an environment.</summary>
public sealed class LevelGeometryData
{
    public LevelGeometryType levelGeometryType;

    public Material[] variations = [];

    /// <summary>The level's material variation; null when there is none.</summary>
    public Material? GetMaterialVariation() => LevelVariation.Choose(variations);
}
