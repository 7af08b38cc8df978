using System.Numerics;

namespace Scootaway.Platform.Core;

/// <summary>The shared gameplay generator. Cosmetic randomness uses a generator of its own so it never shifts this sequence.</summary>
public static class GameRandom
{
    private static RandomGenerator Shared => Engine.Current.Random;

    public static RandomState State
    {
        get => Shared.State;
        set => Shared.State = value;
    }

    public static void InitState(int seed) => Shared.InitState(seed);

    public static float Value => Shared.Value;

    public static int Range(int min, int max) => Shared.Range(min, max);

    public static float Range(float min, float max) => Shared.Range(min, max);

    public static Vector3 InsideUnitSphere => Shared.InsideUnitSphere;

    public static Vector2 InsideUnitCircle => Shared.InsideUnitCircle;
}
