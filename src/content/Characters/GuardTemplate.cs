/*
 * Builds a guard on the root object it is given and describes his animation as a state machine.
 * Build adds the body blocks, components and child objects first and links them afterwards, since
 * the facade and the controllers refer to each other. The clips move only the child named Body, so
 * the colliders, cone and shadows do not tilt when the figure hops or falls. Clip events call back
 * into the components: they play sounds through CharacterSoundTrigger and tell
 * GuardAnimationController when to start the chase or stand him up. Clip lengths, pose curves and
 * event times therefore have to be changed together.
 */
using System.Numerics;
using Scootaway.Content.Audio;
using Scootaway.Game.Flow;
using Scootaway.Game.Guards;
using Scootaway.Game.Player;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Navigation;
using Scootaway.Platform.Physics;
using Scootaway.Platform.Rendering;

namespace Scootaway.Content.Characters;

/// <summary>
/// The plain guard: a blocky figure in a navy uniform and cap with a yellow view cone on the floor before him,
/// his route line, stunned stars, two blob shadows and the exclamation mark, wired for patrol, chase and falls.
/// </summary>
public static class GuardTemplate
{
    public const float ViewRadius = 5f;
    public const float ViewAngle = 70f;

    private const float AlertSeconds = 0.7f;
    /// <summary>
    /// The fall curve in CreateController has its own times written in (0.35 s down, lying until
    /// 0.9 s, 0.4 s up), which add up to this length; change both together.
    /// </summary>
    private const float FallAndStandUpSeconds = 1.3f;

    private static readonly Color ConeColor = new(1f, 0.86f, 0.25f, 0.38f);
    /// <summary>
    /// Looked up by engine through For, so guards of one engine share the material: recolouring it
    /// for one guard would recolour the others.
    /// </summary>
    private static readonly PerEngine<Material> Uniform = new(() => new("Guard Uniform", Color.FromHex("34467A")));
    private static readonly PerEngine<Material> Skin = new(() => new("Guard Skin", Color.FromHex("F1C7A3")));
    private static readonly PerEngine<Material> Cap = new(() => new("Guard Cap", Color.FromHex("1F2A4A")));
    private static readonly PerEngine<AnimatorController> Controller = new(CreateController);

    public static Template Template { get; } = new("Guard", Build);

    private static void Build(SceneObject root)
    {
        var assets = GameAssets.Current;
        root.Layer = CharacterParts.EnemyLayer;
        // The clips find this child by its name. It sits at the root's origin, at floor level, and
        // the blocks are offset upwards from it, so a pitch tips the figure about his feet.
        var body = root.AddChild("Body");
        CharacterParts.Block(body, "Legs", new Vector3(0f, 0.35f, 0f), new Vector3(0.42f, 0.7f, 0.3f), Cap.For(body.Engine));
        CharacterParts.Block(body, "Torso", new Vector3(0f, 0.95f, 0f), new Vector3(0.56f, 0.55f, 0.36f), Uniform.For(body.Engine));
        CharacterParts.Block(body, "Head", new Vector3(0f, 1.42f, 0f), new Vector3(0.36f, 0.36f, 0.36f), Skin.For(body.Engine));
        // Set 0.04 forward and deeper than the head, the cap reaches 0.27 in front against the
        // head's 0.18, which gives it a peak and shows which way he faces.
        CharacterParts.Block(body, "Cap", new Vector3(0f, 1.64f, 0.04f), new Vector3(0.4f, 0.1f, 0.46f), Cap.For(body.Engine));

        // Added first because the cone and several components below take it as a reference; its
        // own references are filled in near the end. Each build makes its own GuardData, so guards
        // do not share one.
        var facade = root.AddComponent<GuardFacade>(f => (f.guardData, f.currentGameState, f.wallMask) = (new GuardData { Name = "GuardData" }, assets.GameState, CharacterParts.ObstacleMask));
        var waypoints = root.AddComponent<GuardWaypointController>();
        var target = root.AddComponent<GuardTargetController>(t => t.currentGameState = assets.GameState);
        // With UpdateRotation off the agent moves the guard but does not turn him, so his facing
        // has to be set elsewhere.
        var agent = root.AddComponent<NavMeshAgent>(a => (a.StoppingDistance, a.UpdateRotation, a.Acceleration) = (0f, false, 60f));
        var movement = root.AddComponent<GuardMovementController>(m => (m.navMeshAgent, m.currentGameState) = (agent, assets.GameState));
        var line = root.AddComponent<LineRenderer>(l => (l.Width, l.Color) = (0.08f, new Color(1f, 1f, 1f, 0.55f)));
        var trail = root.AddComponent<GuardTrailDrawer>(t => t.lineRenderer = line);
        // Kinematic and without gravity, so physics forces do not compete with the agent for the
        // guard's position.
        var rigidbody = root.AddComponent<Rigidbody>(r => (r.IsKinematic, r.UseGravity) = (true, false));
        // A low box for a guard on the floor, reaching from 0.2 m behind his feet to 1.2 m in
        // front. It starts disabled, since he begins standing.
        var fallen = root.AddComponent<BoxCollider>(c => (c.Size, c.Center, c.Enabled) = (new Vector3(0.5f, 0.35f, 1.4f), new Vector3(0f, 0.18f, 0.5f), false));

        // Authored on a child for editing; the resolver copies them onto the root and drops the child.
        var colliders = root.AddChild("Colliders");
        colliders.Layer = CharacterParts.EnemyLayer;
        var solid = Capsule(colliders, "Collider", 0.3f, trigger: false, enabled: true);
        // Reaches 0.12 m beyond the solid capsule, so an overlap is noticed before the bodies
        // touch. The jumping trigger adds another 0.13 m and starts disabled.
        var contact = Capsule(colliders, "Trigger", 0.42f, trigger: true, enabled: true);
        var leaping = Capsule(colliders, "Jumping Trigger", 0.55f, trigger: true, enabled: false);

        // Passing the facade as the warden makes it the one the cone reports to. The cone lies 5
        // cm above the floor and starts 10 cm ahead of the guard's centre.
        var fieldOfView = CharacterParts.ViewCone(root, new Vector3(0f, 0.05f, 0.1f), ConeColor, facade, ViewRadius, ViewAngle);
        var mark = CharacterParts.ExclamationMark(root, 2.05f);
        var standing = CharacterParts.Shadow(root, "Standing Shadow", new Vector2(0.9f, 0.9f), new Color(0.1f, 0.1f, 0.2f, 0.5f));
        var lying = CharacterParts.Shadow(root, "Fallen Shadow", new Vector2(0.9f, 1.9f), new Color(0.1f, 0.1f, 0.2f, 0.5f));
        // Shadow places its sprite under the root's origin; this moves the long one forward to lie
        // under a body stretched out ahead of the feet, at the same height above the floor.
        lying.Transform.LocalPosition = new Vector3(0f, 0.015f, 0.6f);
        var alerted = Sparkle(root, "Alerted Particles", 1.8f, Color.FromHex("FFE066"), looping: false);
        var stars = Sparkle(root, "Stunned Stars", 0.6f, Color.FromHex("FFD54F"), looping: true);

        var resolver = root.AddComponent<GuardCollisionResolver>(r =>
        {
            (r.guardFacade, r.rigidbody, r.collider, r.trigger, r.jumpingTrigger, r.fallenCollider) = (facade, rigidbody, solid, contact, leaping, fallen);
        });
        // The animation controller goes on before the animator, so the clips' events find it when they are bound.
        var animation = root.AddComponent<GuardAnimationController>(a =>
        {
            (a.guardMovementController, a.guardFacade, a.stunnedCharStars, a.standingStateShadow, a.fallenStateShadow) = (movement, facade, stars, standing, lying);
        });
        // Needed before the animator as well, because the clips' PlaySound events land here. The
        // number each event passes picks a clip by its position in CharacterSounds.Guard.
        root.AddComponent<CharacterSoundTrigger>(t => t.clipSounds = CharacterSounds.Current.Guard);
        animation.animator = root.AddComponent<Animator>(a => a.Controller = Controller.For(root.Engine));

        (facade.guardAnimationController, facade.guardCollisionResolver, facade.guardWaypointController, facade.guardTargetController) = (animation, resolver, waypoints, target);
        (facade.exclamationMarkAnimationController, facade.alertedParticles, facade.fieldOfView) = (mark, alerted, fieldOfView);
        (waypoints.guardFacade, waypoints.guardTrailDrawer, waypoints.guardTargetController) = (facade, trail, target);
        (target.guardFacade, target.guardWaypointController) = (facade, waypoints);
        (movement.guardFacade, movement.guardTargetController) = (facade, target);

        // Added once the references above are set, so both callbacks have what they need when a
        // state change arrives. One stops the agent, the other passes the new state to the facade.
        root.AddComponent<GameEventListener>(l => l.listeners =
        [
            new(assets.GameStateChanged, new CallbackList().Add(movement.StopNavMeshAgent, movement).Add(facade.SetGameState, facade)),
        ]);
    }

    private static CapsuleCollider Capsule(SceneObject parent, string name, float radius, bool trigger, bool enabled)
    {
        var holder = parent.AddChild(name);
        holder.Layer = CharacterParts.EnemyLayer;
        return holder.AddComponent<CapsuleCollider>(c => (c.Radius, c.Height, c.Center, c.IsTrigger, c.Enabled) = (radius, 1.7f, new Vector3(0f, 0.85f, 0f), trigger, enabled));
    }

    private static ParticleSystem Sparkle(SceneObject root, string name, float height, Color color, bool looping)
    {
        var holder = root.AddChild(name);
        holder.Transform.LocalPosition = new Vector3(0f, height, 0f);
        // Nothing plays until it is started. A looping system emits 8 particles a second that live
        // at most 0.7 s, so about 6 are alive at once, well under the cap of 24; a single one
        // throws 14 together.
        return holder.AddComponent<ParticleSystem>(p =>
        {
            (p.PlayOnAwake, p.Looping, p.Duration, p.MaxParticles) = (false, looping, looping ? 1f : 0.3f, 24);
            if (looping) p.EmissionRate = 8f;
            else p.Bursts.Add(new ParticleBurst(0f, 14));
            (p.StartLifetime, p.StartSpeed, p.StartSize, p.StartColor) = (new(0.4f, 0.7f), new(0.6f, 1.6f), new(0.08f, 0.16f), color);
            (p.Shape, p.ShapeRadius, p.WorldSpace) = (ParticleShape.Sphere, 0.25f, false);
            p.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        });
    }

    /// <summary>
    /// Idle, walk and run by "Move" and "Run"; "Alert" from a standing or walking guard ends by starting the chase;
    /// "FallAndStandUp" (a leap, or a push he gets up from) ends by standing him up; "Fall" and "Slip" leave him down.
    /// </summary>
    private static AnimatorController CreateController()
    {
        var controller = new AnimatorController("Guard")
            .AddBool("Move").AddBool("Run")
            .AddTrigger("FallAndStandUp").AddTrigger("Fall").AddTrigger("Slip").AddTrigger("Angry").AddTrigger("Alert");
        // One full sine wave in the 2 s clip, so the loop joins without a jump.
        var idle = controller.AddState("Idle", Clip("Idle", 2f, loop: true, static (t, _) => (0.015f * MathF.Sin(t * MathF.PI), 0f, 0f)));
        // The absolute value turns one sine wave into two hops per loop, one for each step: at
        // 0.15 s and 0.45 s the body is 4 cm up. Run does the same, faster and higher, with more
        // forward lean.
        var walk = controller.AddState("Walk", Clip("Walk", 0.6f, loop: true, static (t, _) => (0.04f * MathF.Abs(MathF.Sin(t / 0.6f * MathF.Tau)), 4f, 0f)));
        var run = controller.AddState("Run", Clip("Run", 0.4f, loop: true, static (t, _) => (0.08f * MathF.Abs(MathF.Sin(t / 0.4f * MathF.Tau)), 14f, 0f)));
        // One hop that peaks at 0.25 m after 0.15 s and lands at 0.3 s; the Min then holds him on
        // the floor for the rest of the clip.
        var alert = controller.AddState("Alert", Clip("Alert", AlertSeconds, loop: false, static (t, _) => (0.25f * MathF.Sin(MathF.Min(t / 0.3f, 1f) * MathF.PI), -8f, 0f)));
        alert.Clip!.AddEvent(0f, nameof(CharacterSoundTrigger.PlaySound), CharacterSounds.GuardAlert);
        // Fires at 0.595 s, ahead of the 0.7 s exit to Idle. A fall that interrupts the alert
        // before then leaves the event unreached, so that alert starts no chase.
        alert.Clip!.AddEvent(AlertSeconds * 0.85f, nameof(GuardAnimationController.TriggerChasingPlayer));
        var fallAndStandUp = controller.AddState("FallAndStandUp", Clip("FallAndStandUp", FallAndStandUpSeconds, loop: false, static (t, _) =>
        {
            // Dives forward, lies a moment, springs back up.
            float down = t < 0.35f ? t / 0.35f : t < 0.9f ? 1f : 1f - ((t - 0.9f) / 0.4f);
            // Positive pitch tips him forward. At 1.1 s he is halfway up: down is 0.5 and the
            // pitch 42.5°.
            return (0f, 85f * Math.Clamp(down, 0f, 1f), 0f);
        }));
        fallAndStandUp.Clip!.AddEvent(0f, nameof(CharacterSoundTrigger.PlaySound), CharacterSounds.GuardLeap);
        fallAndStandUp.Clip!.AddEvent(FallAndStandUpSeconds, nameof(GuardAnimationController.TriggerStandUp));
        // The Min keeps the final pose, and neither this state nor Slip has a transition of its
        // own, so he stays down unless an any-state trigger fires. Slip uses the opposite sign and
        // lands him on his back.
        controller.AddState("Fall", Clip("Fall", 0.45f, loop: false, static (t, _) => (0f, 88f * MathF.Min(t / 0.45f, 1f), 0f)))
            .Clip!.AddEvent(0f, nameof(CharacterSoundTrigger.PlaySound), CharacterSounds.GuardFall);
        controller.AddState("Slip", Clip("Slip", 0.45f, loop: false, static (t, _) => (0f, -88f * MathF.Min(t / 0.45f, 1f), 0f)))
            .Clip!.AddEvent(0f, nameof(CharacterSoundTrigger.PlaySound), CharacterSounds.GuardSlip);
        controller.AddState("Angry", Clip("Angry", 0.5f, loop: true, static (t, _) => (0.1f * MathF.Abs(MathF.Sin(t / 0.5f * MathF.Tau)), 0f, 12f * MathF.Sin(t / 0.5f * MathF.Tau))));

        // The two exits from Idle exclude each other through Run, and both need Move: Run alone
        // leaves him idle.
        idle.AddTransition("Walk").When("Move").When("Run", false);
        idle.AddTransition("Run").When("Move").When("Run");
        walk.AddTransition("Idle").When("Move", false);
        walk.AddTransition("Run").When("Run");
        run.AddTransition("Idle").When("Move", false);
        run.AddTransition("Walk").When("Run", false);
        foreach (var standing in new[] { idle, walk })
        {
            standing.AddTransition("Alert").When("Alert");
            standing.AddTransition("Angry").When("Angry");
        }
        // Run gets no Alert transition, so a guard already running skips the alert clip. Angry has
        // no exit of its own and loops until an any-state fall.
        run.AddTransition("Angry").When("Angry");
        // Returns through Idle, where Move and Run decide in turn whether he walks or runs on.
        alert.AddTransition("Idle").AtExitTime();
        fallAndStandUp.AddTransition("Idle").AtExitTime();
        controller.AddAnyStateTransition("Fall").When("Fall");
        controller.AddAnyStateTransition("Slip").When("Slip");
        controller.AddAnyStateTransition("FallAndStandUp").When("FallAndStandUp");
        return controller;
    }

    /// <summary>A clip that moves the body: a hop (metres), a pitch and a roll (degrees) as functions of the clip time.</summary>
    private static AnimationClip Clip(string name, float length, bool loop, Func<float, float, (float Hop, float Pitch, float Roll)> pose) =>
        new AnimationClip(name, length, loop).AddProcedural("Body", (body, time) =>
        {
            // The pose is absolute, not added to the last one, so nothing drifts over loops and a
            // new state overwrites what the previous clip left. Any offset authored on Body itself
            // would be lost.
            var (hop, pitch, roll) = pose(time, length);
            body.Transform.LocalPosition = new Vector3(0f, hop, 0f);
            body.Transform.LocalEulerAngles = new Vector3(pitch, 0f, roll);
        });
}
