/*
 * Checks the string contracts between animators, clips and code from two sides. Two tests collect
 * live animators through AllAnimators and compare them with the Expected table and with the
 * methods of the components beside them. The third plays the first level and searches the log for
 * names that failed at run time. A controller's name picks its row in the table through Kind, so
 * renaming a controller or adding one means changing Expected too.
 */
using System.Numerics;
using System.Reflection;
using Scootaway.Content.Environments;
using Scootaway.Content.LevelObjects;
using Scootaway.Content.Levels;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Content;

/// <summary>
/// Code drives animators by parameter name and clips call components by method name; neither is checked by
/// the compiler. These tests hold every authored controller to the names the game's code uses.
/// </summary>
public sealed class AnimatorContractTests : GameSceneTest
{
    /// <summary>
    /// Short names for the enum values, to keep the table below readable.
    /// </summary>
    private const AnimatorParameterType Bool = AnimatorParameterType.Bool;
    private const AnimatorParameterType Trigger = AnimatorParameterType.Trigger;

    /// <summary>Every controller the game authors, by name (panels by the prefix all their controllers share), and its parameters.</summary>
    private static readonly Dictionary<string, (string Name, AnimatorParameterType Type)[]> Expected = new(StringComparer.Ordinal)
    {
        ["Thief"] = [("Run", Bool), ("Push", Trigger), ("Fall", Trigger), ("Bike", Trigger)],
        ["Guard"] = [("Move", Bool), ("Run", Bool), ("FallAndStandUp", Trigger), ("Fall", Trigger), ("Slip", Trigger), ("Angry", Trigger), ("Alert", Trigger)],
        ["ExclamationMark"] = [("Show", Bool)],
        ["Panel"] = [("Open", Trigger), ("Close", Trigger)],
        ["Switch"] = [("State", Bool)],
        ["MenuHint"] = [("Show", Bool), ("Intro", Trigger), ("Outro", Trigger)],
        ["StarHint"] = [("Show", Bool), ("Intro", Trigger), ("Outro", Trigger)],
        ["ScorePopup"] = [],
        ["Door"] = [("Open", Trigger)],
    };

    /// <summary>
    /// The space matters: "Panel Pause" maps to "Panel", while a name without it stays as it is and
    /// needs its own row.
    /// </summary>
    private static string Kind(string controller) => controller.StartsWith("Panel ", StringComparison.Ordinal) ? "Panel" : controller;

    /// <summary>Every animator of the game scene, hidden panels too, and of every environment's templates.</summary>
    private List<Animator> AllAnimators()
    {
        // The scene has to run first, since the templates and the door are added to its engine and
        // the search starts from that engine's roots.
        StartGameScene();
        foreach (var environment in PlainEnvironment.CreateAll())
        {
            Template?[] templates = [environment.playerPrefab, environment.guardPrefab, environment.securityCameraPrefab, environment.getawayVehiclePrefab, environment.doorSignPrefab];
            // OfType drops the templates an environment leaves null.
            foreach (var template in templates.OfType<Template>()) Objects.Instantiate(template);
        }
        // The first level has no door; one stands in for every level's.
        DoorTemplate.Build(new SceneObject("Doors"), "Door", new Box { Position = new Vector3(0f, 0.75f, 3f), Size = new Vector3(2f, 1.5f, 0.15f) });
        Host.Step();
        return [.. Engine.Roots.SelectMany(r => r.GetComponentsInChildren<Animator>(includeInactive: true))];
    }

    [Fact]
    public void EveryAnimatorHasExactlyTheParametersTheGameDrivesItBy()
    {
        var animators = AllAnimators();
        // These four make sure the collection really reached the thief, a door, a guard and a
        // panel; otherwise the loop below could pass by checking too little.
        Assert.Contains(animators, a => a.Controller?.Name == "Thief");
        Assert.Contains(animators, a => a.Controller?.Name == "Door");
        Assert.Contains(animators, a => a.Controller?.Name == "Guard");
        Assert.Contains(animators, a => a.Controller?.Name.StartsWith("Panel ", StringComparison.Ordinal) == true);
        foreach (var animator in animators)
        {
            // Accepts subclasses of AnimatorController, but fails on an animator without a
            // controller.
            var controller = Assert.IsType<AnimatorController>(animator.Controller?.StateMachine, exactMatch: false);
            Assert.True(Expected.TryGetValue(Kind(controller.Name), out var parameters), $"controller {controller.Name} on {animator.SceneObject.Name} is not in the list");
            // Sorting both sides makes the order of authoring irrelevant. A missing, extra or
            // doubled parameter, or one of the wrong type, still fails; an empty row such as
            // ScorePopup demands none.
            Assert.Equal(parameters.Order(), controller.Parameters.Select(p => (p.Name, p.Type)).Order());
        }
    }

    [Fact]
    public void EveryClipEventHasAReceiverOnItsAnimatedObject()
    {
        // Non-public methods count as receivers. Private methods of a base class are not returned
        // by this search, so a receiver must be declared on the component's own class or be
        // visible to it.
        const BindingFlags Methods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var animator in AllAnimators())
        {
            // States without a clip are dropped by OfType.
            var clips = animator.Controller!.StateMachine.Layers.SelectMany(l => l.States).Select(s => s.Clip).OfType<AnimationClip>();
            foreach (var e in clips.SelectMany(c => c.Events))
            {
                // The receiver must be on the animator's own object, not on a child or parent, and
                // return void. Its parameters are not compared.
                bool received = animator.SceneObject.Components.Any(c => c.GetType().GetMethods(Methods).Any(m => m.Name == e.FunctionName && m.ReturnType == typeof(void)));
                Assert.True(received, $"event {e.FunctionName} on {animator.SceneObject.Name} ({animator.Controller.Name}) has no receiver");
            }
        }
    }

    [Fact]
    public void RunningThroughTheFirstLevelLogsNoMissingParameterOrReceiver()
    {
        StartGameScene();
        // Three seconds of running and one with the stick released, so both moving and coming to a
        // stop are exercised before the log is read.
        Host.Input.LeftStick = new Vector2(0.3f, 0.8f);
        Host.StepSeconds(3f);
        Host.Input.LeftStick = Vector2.Zero;
        Host.StepSeconds(1f);
        var lines = Logged(LogLevel.Warning).Concat(Logged(LogLevel.Error));
        Assert.DoesNotContain(lines, l => l.Contains("parameter with hash", StringComparison.Ordinal) || l.Contains("has no receiver", StringComparison.Ordinal));
    }
}
