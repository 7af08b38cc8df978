using System.Numerics;
using Scootaway.Game.Flow;
using Scootaway.Game.Levels;
using Scootaway.Game.LevelObjects;
using Scootaway.Game.Player;
using Scootaway.Platform.Core;
using Scootaway.Platform.Input;
using Scootaway.Platform.Navigation;
using Scootaway.Platform.Physics;
using Scootaway.Platform.Rendering;
using Scootaway.Platform.UI;

namespace Scootaway.Game.Toolkit.Bot;

/// <summary>How the bot steers: the floating joystick under the pointer, or the pad's stick.</summary>
public enum BotHands
{
    Pointer,
    Stick,
}

/// <summary>
/// Plays a level the way a player would: it reads what the screen shows (the thief, loot, hazards,
/// the vehicle, the HUD timer), plans on the navigation mesh and answers with input only: a press and
/// drag on the floating joystick, or the stick. It never moves the thief or calls the game.
/// </summary>
public sealed class LevelBot(BotHands hands = BotHands.Pointer)
{
    /// <summary>How close to a corner counts as reached.</summary>
    private const float CornerReach = 0.35f;

    /// <summary>How far from loot or the vehicle the mesh may end: they stand against walls or on them.</summary>
    private const float GoalReach = 1.5f;

    /// <summary>A hazard's box grows by this much: the thief's own size and a step of margin.</summary>
    private const float HazardMargin = 0.45f;

    /// <summary>A closed door's leaf grows by the mesh's own margin around obstacles.</summary>
    private const float DoorMargin = 0.35f;

    /// <summary>Seconds of no headway before the bot gives up on a goal.</summary>
    private const float StuckSeconds = 1.5f;

    /// <summary>Seconds before a goal given up is tried again.</summary>
    private const float RetrySeconds = 4f;

    /// <summary>Seconds of running back after getting stuck.</summary>
    private const float BackOffSeconds = 0.4f;

    /// <summary>Seconds between choices of the next goal.</summary>
    private const float ReplanSeconds = 1f;

    /// <summary>Seconds between new paths to the goal, as the cones move.</summary>
    private const float RepathSeconds = 0.1f;

    /// <summary>How far ahead on its path the bot looks for a cone about to sweep over it.</summary>
    private static readonly float[] LookAhead = [0.5f, 1f, 1.5f];

    /// <summary>With a star in the bag, loot whose best way crosses more cone marks than this is left for the scooter.</summary>
    private const float RiskyDanger = 40f;

    /// <summary>How far the bot looks for ground out of a cone's way.</summary>
    private const float EscapeReach = 4f;

    /// <summary>The longest the bot waits in cover before it goes anyway.</summary>
    private const float MaxWaitSeconds = 6f;

    /// <summary>Running speed the bot counts on for the timer (below the thief's top speed, for turns).</summary>
    private const float PlanningSpeed = 3.5f;

    private readonly List<Vector3> corners = [];
    private readonly List<Vector3> scratch = [];
    private readonly Dictionary<Component, float> givenUp = [];
    private readonly List<Component> hazards = [];
    private readonly ConeWatch cones = new();
    private float sincePath;
    private float waited;
    private BotPlanner? planner;
    private NavGrid? plannedGrid;
    private Component? goal;
    private int corner;
    private float sinceReplan = float.PositiveInfinity;
    private float sinceHeadway;
    private Vector3 headwayMark;
    private Vector2 pointerAnchor;
    private bool pointerDown;
    private float clock;
    private float backingOff;
    private Vector2 backDirection;
    private int pressSpot;
    private GameLogic? playing;

    /// <summary>The deflection the bot asks for this frame (y up), zero when it lets go.</summary>
    public Vector2 Deflection { get; private set; }

    public bool Pressing { get; private set; }

    /// <summary>Fills in the bot's input for this frame, after the devices were read.</summary>
    public void Act(InputState state, float deltaTime)
    {
        Decide(deltaTime);
        if (hands == BotHands.Stick)
        {
            state.LeftStick = Pressing ? Deflection : Vector2.Zero;
            return;
        }
        if (!Pressing)
        {
            if (pointerDown) state.PointerHeld = false;
            pointerDown = false;
            return;
        }
        if (pointerDown && !RingShown())
        {
            // The press landed on a control (or before the stick was there): let go and try the next spot.
            state.PointerHeld = false;
            pointerDown = false;
            pressSpot++;
            return;
        }
        if (!pointerDown)
        {
            pointerAnchor = PressPoint(pressSpot);
            pointerDown = true;
            state.PointerPosition = pointerAnchor;
            state.PointerHeld = true;
            return;
        }
        var (centre, radius) = Ring();
        state.PointerPosition = centre + (Deflection * radius * 0.9f);
        state.PointerHeld = true;
    }

    private void Decide(float deltaTime)
    {
        var logic = The.gameLogic;
        var thief = PlayerFacade.Instance;
        if (logic is null || thief is null || !thief.Alive())
        {
            Release();
            return;
        }
        if (!ReferenceEquals(logic, playing))
        {
            playing = logic;
            givenUp.Clear();
            goal = null;
            corners.Clear();
        }
        var state = logic.currentGameState.Value;
        if (state == GameState.MainMenu)
        {
            // The first press starts the level; steering follows from the next frame.
            Pressing = true;
            Deflection = Vector2.UnitY;
            return;
        }
        if (state != GameState.Gameplay)
        {
            Release();
            return;
        }
        var position = thief.Transform.Position;
        if (!EnsurePlanner()) return;
        cones.Observe(deltaTime);
        sinceReplan += deltaTime;
        sincePath += deltaTime;
        clock += deltaTime;
        if (backingOff > 0f)
        {
            // Stuck against something: a short run the other way before planning again.
            backingOff -= deltaTime;
            Pressing = true;
            Deflection = backDirection;
            return;
        }
        TrackHeadway(position, deltaTime);
        if (goal is not null && (Done(goal) || GivenUp(goal))) goal = null;
        if (goal is null || sinceReplan >= ReplanSeconds) Plan(position);
        else if (sincePath >= RepathSeconds) PathToGoal(position);
        if (goal is null)
        {
            Release();
            return;
        }
        Steer(position, deltaTime);
    }

    private void Release()
    {
        Pressing = false;
        Deflection = Vector2.Zero;
    }

    private bool EnsurePlanner()
    {
        var mesh = Engine.Current.GetSystem<NavigationSystem>().Mesh;
        if (mesh is null) return false;
        if (!ReferenceEquals(mesh, plannedGrid))
        {
            plannedGrid = mesh;
            planner = new BotPlanner(mesh, Doorways());
            sinceReplan = float.PositiveInfinity;
        }
        return true;
    }

    /// <summary>The closed doors the screen shows, as boxes on the ground grown by the thief's size.</summary>
    private static IEnumerable<(Vector2 Min, Vector2 Max)> Doorways()
    {
        if (LevelFacade.Instance is not { } level) yield break;
        foreach (var door in level.GetComponentsInChildren<DoorOpenController>())
        {
            if (!door.doorClosed) continue;
            foreach (var leaf in door.GetComponentsInChildren<Collider>())
            {
                if (leaf.IsTrigger) continue;
                var (min, max) = leaf.Bounds;
                yield return (new Vector2(min.X - DoorMargin, min.Z - DoorMargin), new Vector2(max.X + DoorMargin, max.Z + DoorMargin));
            }
        }
    }

    /// <summary>Chooses the cheapest loot still on the floor, or the vehicle once the loot is in (or time runs short).</summary>
    private void Plan(Vector3 position)
    {
        sinceReplan = 0f;
        MarkDanger();
        var level = LevelFacade.Instance;
        if (level is null) return;
        Component? best = null;
        float bestCost = float.PositiveInfinity, bestDanger = 0f;
        foreach (var loot in level.GetComponentsInChildren<CollectableCollisionReseolver>())
        {
            if (Done(loot) || GivenUp(loot)) continue;
            if (planner!.FindPath(position, GoalPoint(loot, position), GoalReach, scratch, out float c) && c < bestCost)
            {
                best = loot;
                bestCost = c;
                bestDanger = planner.LastPathDanger;
            }
            else if (!planner.FindPath(position, GoalPoint(loot, position), GoalReach, scratch, out _))
            {
                GiveUp(loot);
            }
        }
        var vehicle = level.GetComponentInChildren<GetawayVehicleCollisionResolver>();
        if (vehicle is not null && (best is null || bestDanger > RiskyDanger || TimeIsShort(position, vehicle, bestCost)) && StarsNow() >= 1 && !GivenUp(vehicle))
        {
            best = vehicle;
        }
        goal = best;
        PathToGoal(position);
    }

    private void PathToGoal(Vector3 position)
    {
        if (sinceReplan > 0f) MarkDanger();
        sincePath = 0f;
        corners.Clear();
        corner = 0;
        if (goal is not null && !planner!.FindPath(position, GoalPoint(goal, position), GoalReach, corners, out _))
        {
            GiveUp(goal);
            goal = null;
        }
    }

    /// <summary>A goal the bot could not reach waits a while before it is tried again: a door or a guard may have moved.</summary>
    private void GiveUp(Component target) => givenUp[target] = clock + RetrySeconds;

    private bool GivenUp(Component target) => givenUp.TryGetValue(target, out float until) && clock < until;

    private bool TimeIsShort(Vector3 position, Component vehicle, float nextLootCost)
    {
        var timer = Objects.FindObjectOfType<Scootaway.Game.UI.GameplayerTimer>();
        if (timer is null || !timer.currentLevelData.timerEnabled) return false;
        float toVehicle = planner!.FindPath(position, GoalPoint(vehicle, position), GoalReach, scratch, out float c) ? c : 0f;
        // Loot first only if there is time for it and then for the vehicle from there (counted twice, for safety).
        return timer.TimeLeft() - 2f < (nextLootCost + (2f * toVehicle)) / PlanningSpeed;
    }

    private static int StarsNow() => LevelCollectableController.Instance?.GetStarCount() ?? 0;

    private static bool Done(Component target) => target switch
    {
        CollectableCollisionReseolver loot => loot.collected || !loot.Alive() || !loot.SceneObject.ActiveInHierarchy,
        _ => !target.Alive(),
    };

    /// <summary>Marks the hazards the screen shows; a hazard still to be set off is avoided all the same.</summary>
    private void MarkDanger()
    {
        planner!.ClearDanger();
        var level = LevelFacade.Instance;
        if (level is null) return;
        hazards.Clear();
        hazards.AddRange(level.GetComponentsInChildren<HazardCollisionResolver>());
        hazards.AddRange(level.GetComponentsInChildren<InteractableHazardCollisionResolver>());
        cones.Mark(planner);
        foreach (var hazard in hazards)
        {
            if (!hazard.SceneObject.ActiveInHierarchy) continue;
            foreach (var collider in hazard.GetComponentsInChildren<Collider>())
            {
                var (min, max) = collider.Bounds;
                planner.MarkBox(new Vector2(min.X - HazardMargin, min.Z - HazardMargin), new Vector2(max.X + HazardMargin, max.Z + HazardMargin));
            }
        }
    }

    /// <summary>Where the bot heads for a goal: the middle of what it touches, at the thief's height.</summary>
    private static Vector3 GoalPoint(Component target, Vector3 thief)
    {
        var collider = target.GetComponentInChildren<Collider>() ?? target.GetComponentInParent<Collider>();
        var centre = collider is null ? target.Transform.Position : (collider.Bounds.Min + collider.Bounds.Max) / 2f;
        return centre with { Y = thief.Y };
    }

    private void Steer(Vector3 position, float deltaTime)
    {
        // A cone about to pass over the thief: out of its way first, the goal after.
        if (planner!.WatchedSoon(position) && planner.NearestUnwatched(position, EscapeReach) is { } cover)
        {
            SteerTowards(position, cover);
            return;
        }
        while (corner < corners.Count && Flat(corners[corner] - position).Length() < CornerReach) corner++;
        // Past the mesh's last corner the bot walks straight at the goal: loot on a shelf sits on the wall.
        var aim = corner < corners.Count ? corners[corner] : GoalPoint(goal!, position);
        if (SteerTowards(position, aim) is not { } direction) return;
        if (ShouldWait(position, direction))
        {
            waited += deltaTime;
            headwayMark = position;
            sinceHeadway = 0f;
            Release();
            return;
        }
        waited = 0f;
    }

    /// <summary>Points the stick at a spot on the ground; the direction on the ground, or null when already there.</summary>
    private Vector2? SteerTowards(Vector3 position, Vector3 aim)
    {
        var direction = Flat(aim - position);
        if (direction.LengthSquared() < 1e-6f)
        {
            Release();
            return null;
        }
        direction = Vector2.Normalize(direction);
        float yaw = (Camera.Main?.Transform.EulerAngles.Y ?? 0f) * (MathF.PI / 180f);
        float angle = MathF.Atan2(direction.X, direction.Y) - yaw;
        Pressing = true;
        Deflection = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        return direction;
    }

    /// <summary>In cover with a cone about to pass over the way ahead: stand still until it has gone (for a while at most).</summary>
    private bool ShouldWait(Vector3 position, Vector2 direction)
    {
        if (waited >= MaxWaitSeconds || planner!.WatchedSoon(position)) return false;
        foreach (float ahead in LookAhead)
        {
            var at = position + (new Vector3(direction.X, 0f, direction.Y) * ahead);
            if (planner.WatchedSoon(at)) return true;
        }
        return false;
    }

    private void TrackHeadway(Vector3 position, float deltaTime)
    {
        if (goal is null || Flat(position - headwayMark).Length() > 0.3f)
        {
            headwayMark = position;
            sinceHeadway = 0f;
            return;
        }
        sinceHeadway += deltaTime;
        if (sinceHeadway < StuckSeconds) return;
        GiveUp(goal);
        goal = null;
        sinceHeadway = 0f;
        backingOff = BackOffSeconds;
        backDirection = -Deflection;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Spots to press in turn, as fractions of the screen, until one lands on the game rather than a control.</summary>
    private static readonly Vector2[] PressSpots = [new(0.5f, 0.3f), new(0.5f, 0.5f), new(0.3f, 0.4f), new(0.7f, 0.4f), new(0.5f, 0.7f), new(0.2f, 0.6f), new(0.8f, 0.6f), new(0.5f, 0.15f)];

    private static Vector2 PressPoint(int spot)
    {
        var f = PressSpots[spot % PressSpots.Length];
        return new Vector2(Screen.Width * f.X, Screen.Height * f.Y);
    }

    private static bool RingShown() => InputManager.Instance?.Joystick?.background is { } ring && ring.SceneObject.ActiveInHierarchy;

    /// <summary>The joystick ring's centre and radius on screen, as drawn.</summary>
    private (Vector2 Centre, float Radius) Ring()
    {
        var stick = InputManager.Instance?.Joystick;
        var canvas = stick?.GetComponentInParent<Canvas>();
        if (stick is null || canvas is null) return (pointerAnchor, 60f);
        var centre = RectTransformUtility.WorldToScreenPoint(null, stick.background.Position);
        return (centre, stick.background.Size.X / 2f * canvas.ScaleFactor);
    }
}
