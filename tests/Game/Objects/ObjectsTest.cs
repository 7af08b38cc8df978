using System.Numerics;
using Scootaway.Content.Audio;
using Scootaway.Content.Scenes;
using Scootaway.Game.Flow;
using Scootaway.Game.Levels;
using Scootaway.Game.Player;
using Scootaway.Platform.Core;
using Scootaway.Platform.Device;
using Scootaway.Tests.Support;

namespace Scootaway.Tests.Game.LevelObjects;

/// <summary>The pools, the catalogue's sounds and a stand-in thief, with no level around them.</summary>
public abstract class ObjectsTest : HostedTest
{
    protected ObjectsTest(float frameTime = 1f / 60f)
        : base(frameTime)
    {
        EffectsContent.Build();
        SoundContent.Build();
        new SceneObject("ResourceManager").AddComponent<ResourceManager>(r =>
        {
            r.prefabs.useLocal = true;
            r.sounds = CatalogueSounds.Current.Sounds;
        });
        Thief = new SceneObject("Thief");
        Collision = Thief.AddChild("Collision");
        Collision.AddComponent<ThiefStandIn>();
        Host.Step(2);
    }

    protected GameAssets Assets => Engine.GetSystem<GameAssets>();

    /// <summary>The thief's root.</summary>
    protected SceneObject Thief { get; }

    /// <summary>The thief's collision object, a direct child of his root: what the objects are told touched them.</summary>
    protected SceneObject Collision { get; }

    protected IReadOnlyList<VibrationCall> Vibrations => Engine.GetSystem<AndroidDevice>().Vibrator.Calls;

    /// <summary>Clip names played so far, in order.</summary>
    protected List<string> Played => [.. Host.Audio.Played.Select(p => p.Clip.Name)];

    protected static int Count(GameEvent channel, Action act)
    {
        int raised = 0;
        var listener = new SceneObject("Counter").AddComponent<GameEventListener>(l => l.listeners = [new(channel, new CallbackList().Add(() => raised++))]);
        act();
        Objects.DestroyImmediate(listener.SceneObject);
        return raised;
    }

    protected void MoveThief(Vector3 step) => Thief.Transform.Position += step;
}

/// <summary>What every object asks the thief's collision object: its kind.</summary>
public sealed class ThiefStandIn : Component, ICollidable
{
    public CollidableType CollidableType => CollidableType.Player;

    public void ResolveCollision(SceneObject other)
    {
    }
}
