/*
 * Watches a running game for faults and gathers them into one printable result. The soak loop
 * calls AfterFrame after each host step, which reads new log entries, follows the state of the
 * current game logic and tests positions. When a newly seen game logic first reaches the main
 * menu, the state check also runs the reload checks, which compare object counts, pool sizes, heap
 * and level counter with figures kept from earlier reloads. Faults do not throw; they collect in
 * one list, which Summary hands out with the counts.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Scootaway.Game.Effects;
using Scootaway.Game.Flow;
using Scootaway.Game.Levels;
using Scootaway.Game.Player;
using Scootaway.Game.Save;
using Scootaway.Platform.Core;
using Scootaway.Platform.Hosting;
using Scootaway.Platform.Publisher;
using Scootaway.Platform.Storage;

namespace Scootaway.Game.Toolkit.Soak;

/// <summary>What a soak run did and every fault it found.</summary>
public sealed record SoakSummary(float GameSeconds, int Frames, int Reloads, IReadOnlyDictionary<string, int> Actions, IReadOnlyList<string> Faults, string Figures)
{
    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"soak: {GameSeconds / 60f:0.0} min of game time, {Frames} frames, {Reloads} reloads, {Faults.Count} fault(s)\n");
        // Ordinal order makes the line independent of which action came first and of the machine's
        // culture.
        text.Append("  ").AppendJoin(", ", Actions.OrderBy(a => a.Key, StringComparer.Ordinal).Select(a => $"{a.Value} {a.Key}")).Append('\n');
        text.Append("  ").Append(Figures).Append('\n');
        foreach (var fault in Faults) text.Append("  fault: ").Append(fault).Append('\n');
        return text.ToString();
    }
}

/// <summary>
/// The soak's checks. Each frame: no error logged (a component's exception is logged as one), the state
/// is a game state and each change one the game allows, no position is NaN. Each reload: the live
/// objects outside the pools match that level's first load, the pools and the heap stop growing, the
/// save parses and its coins and counters stay sound.
/// </summary>
internal sealed class SoakChecks
{
    /// <summary>
    /// Faults past this number are dropped, so one that repeats every frame cannot flood the list;
    /// a reported 50 means at least 50.
    /// </summary>
    private const int MaxFaults = 50;
    /// <summary>
    /// Also the number of first reloads whose largest pool size serves as the baseline.
    /// </summary>
    private const int FullCollectionEvery = 10;

    private readonly GameHost host;
    private readonly Dictionary<string, int> actions = [];
    private readonly List<string> faults = [];
    /// <summary>
    /// Live object count by level name, written at a level's first reload check and not replaced
    /// afterwards.
    /// </summary>
    private readonly Dictionary<string, int> objectsAtFirstLoad = [];
    private readonly List<int> poolSizes = [];
    private readonly List<long> heaps = [];
    /// <summary>
    /// Index of the first log entry not yet read.
    /// </summary>
    private int logSeen;
    private GameLogic? logic;
    private GameState state;
    private bool reloadChecked;
    private int frames;
    private int reloads;
    private int guardsStandUp;
    /// <summary>
    /// Starts below zero so that a first counter of 0 is no fall.
    /// </summary>
    private int lastCounter = -1;

    public SoakChecks(GameHost host)
    {
        this.host = host;
        // Entries logged before the checks exist are not held against the run.
        logSeen = host.Log.Entries.Count;
    }

    public void Count(string action) => actions[action] = actions.GetValueOrDefault(action) + 1;

    /// <summary>The guards' stand-up mode is a remote value: the soak writes it and the game reads it again.</summary>
    public void SetGuardsStandUp(int mode)
    {
        guardsStandUp = mode;
        var sdk = PublisherSdk.Current;
        // The file must be written before the reload reads it. The doubled braces print as single
        // ones, so mode 2 gives {"guards_stand_up":2}, and this replaces the file's whole content.
        File.WriteAllText(sdk.EffectiveRemoteConfigPath, $"{{\"guards_stand_up\":{mode}}}");
        sdk.ReloadGameConfig();
    }

    public void AfterFrame(float frameTime)
    {
        // Counted first, so a fault carries the number of the frame just played, starting at 1.
        frames++;
        CheckLog();
        CheckState();
        CheckPositions();
    }

    public SoakSummary Summary(float played)
    {
        string figures = string.Create(
            CultureInfo.InvariantCulture,
            $"pooled objects per reload {Range(poolSizes)}, heap after full collections {string.Join(" ", heaps.Select(h => $"{h / 1048576.0:0.0}"))} MB, last stand-up mode {guardsStandUp}");
        // The actions and faults are passed uncopied, so checks run after this call would still
        // change the summary.
        return new SoakSummary(played, frames, reloads, actions, faults, figures);
    }

    private static string Range(List<int> values) => values.Count == 0 ? "none" : $"{values.Min()}-{values.Max()}";

    private void Fault(string fault)
    {
        if (faults.Count < MaxFaults) faults.Add(string.Create(CultureInfo.InvariantCulture, $"frame {frames}: {fault}"));
    }

    private void CheckLog()
    {
        var entries = host.Log.Entries;
        for (; logSeen < entries.Count; logSeen++)
        {
            if (entries[logSeen].Level == LogLevel.Error) Fault($"error logged: {entries[logSeen].Message}");
        }
    }

    private void CheckState()
    {
        var current = The.gameLogic;
        // While no game logic is alive the last known one and its state are kept.
        if (current is null || !current.Alive()) return;
        var now = current.currentGameState.Value;
        if (!Enum.IsDefined(now)) Fault($"the state {(int)now} is no game state");
        // Another game logic object means a new scene, so going from an old scene's end state to
        // the new menu is not judged as a state change.
        if (!ReferenceEquals(current, logic))
        {
            logic = current;
            state = now;
            reloadChecked = false;
            if (now is not (GameState.None or GameState.MainMenu)) Fault($"a new scene began in {now}");
        }
        else if (now != state)
        {
            if (!Allowed(state, now)) Fault($"the state went from {state} to {now}");
            state = now;
        }
        // The flag limits this to once per scene: coming back to the menu from the rate-us state
        // does not count as another reload.
        if (!reloadChecked && now == GameState.MainMenu)
        {
            reloadChecked = true;
            CheckReload();
        }
    }

    /// <summary>The changes play allows; after one end state another may follow (a coasting thief can still be caught).</summary>
    private static bool Allowed(GameState from, GameState to) => (from, to) switch
    {
        (GameState.None, GameState.MainMenu) => true,
        (GameState.MainMenu, GameState.MainMenuRateUs or GameState.Gameplay) => true,
        (GameState.MainMenuRateUs, GameState.MainMenu or GameState.Gameplay) => true,
        (GameState.Gameplay, _) => IsEnd(to),
        _ => IsEnd(from) && IsEnd(to),
    };

    /// <summary>
    /// Within one scene, play can lead only to these four, and from them only to one another.
    /// </summary>
    private static bool IsEnd(GameState state) => state is GameState.GameOver or GameState.GameOverTimeOut or GameState.GameOverCaught or GameState.LevelComplete;

    private void CheckPositions()
    {
        if (PlayerFacade.Instance is { } thief && thief.Alive() && !Finite(thief.Transform.Position)) Fault($"the thief is at {thief.Transform.Position}");
        // Walking the whole object tree is costly, so it happens on frames 60, 120 and so on,
        // while the thief is tested every frame.
        if (frames % 60 != 0) return;
        foreach (var root in host.Engine.Roots) CheckTree(root.Transform);
    }

    private void CheckTree(Transform transform)
    {
        if (!Finite(transform.Position)) Fault($"{transform.SceneObject.Name} is at {transform.Position}");
        for (int i = 0; i < transform.ChildCount; i++) CheckTree(transform.GetChild(i));
    }

    /// <summary>
    /// Infinite coordinates fail as well as NaN.
    /// </summary>
    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private void CheckReload()
    {
        reloads++;
        string level = LevelFacade.Instance?.Name ?? "(no level)";
        var (live, pooled) = CountObjects();
        // TryAdd succeeds on a level's first visit and stores the baseline, which skips the
        // comparison. Later any difference counts, fewer objects as well as more.
        if (!objectsAtFirstLoad.TryAdd(level, live) && objectsAtFirstLoad[level] != live)
        {
            Fault($"{live} live objects outside the pools at {level}'s menu, {objectsAtFirstLoad[level]} at its first load");
        }
        poolSizes.Add(pooled);
        // Judged from the 21st reload on: if the first ten peaked at 80 pooled objects, 81 is a
        // fault.
        if (poolSizes.Count > 2 * FullCollectionEvery && pooled > poolSizes.Take(FullCollectionEvery).Max()) Fault($"the pools hold {pooled} objects, more than in the first reloads");
        if (reloads % FullCollectionEvery == 0)
        {
            // Collecting first keeps garbage out of the figure. From the fourth sample, at reload
            // 40, it is held against the second, from reload 20: 100 MB then allows up to 150 MB.
            heaps.Add(GC.GetTotalMemory(forceFullCollection: true));
            // After the first two samples the heap may wander but not climb steadily.
            if (heaps.Count >= 4 && heaps[^1] > heaps[1] + (heaps[1] / 2)) Fault($"the heap grew from {heaps[1]} to {heaps[^1]} bytes");
        }
        CheckSave();
    }

    private (int Live, int Pooled) CountObjects()
    {
        // Holders are gathered before the walk, because the walk needs them all to tell pooled
        // objects from live ones.
        var pools = new HashSet<Transform>();
        foreach (var pooler in Objects.FindObjectsOfType<AnimationEffectPooler>())
        {
            if (pooler.PooledObjectHolder is { } holder) pools.Add(holder);
        }
        foreach (var pooler in Objects.FindObjectsOfType<ParticleEffectPooler>())
        {
            if (pooler.PooledObjectHolder is { } holder) pools.Add(holder);
        }
        int live = 0, pooled = 0;
        foreach (var root in host.Engine.Roots) Walk(root.Transform, false);
        return (live, pooled);

        // The flag passes down to the children, so everything beneath a pooled object counts as
        // pooled too.
        void Walk(Transform t, bool inPool)
        {
            // A carrier handed out is a root of its own until it goes back; it still belongs to its pool.
            inPool |= pools.Contains(t) || t.SceneObject.GetComponent<PooledObject>() is not null
                || t.SceneObject.GetComponent<IPooledObject<ParticleEffectType>>() is not null
                || t.SceneObject.GetComponent<IPooledObject<AnimationEffectType>>() is not null;
            if (inPool) pooled++;
            else live++;
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), inPool);
        }
    }

    /// <summary>The save as written parses; coins are finite and not negative; the level counters never fall.</summary>
    private void CheckSave()
    {
        string path = host.Engine.GetSystem<AppStorage>().PathOf(Var.GameSaveData.FileName);
        // A save not yet written is no fault.
        if (File.Exists(path))
        {
            try
            {
                // Parsed only to see whether it succeeds; the document is disposed at once.
                using var _ = JsonDocument.Parse(File.ReadAllText(path));
            }
            catch (JsonException e)
            {
                Fault($"{path} does not parse: {e.Message}");
            }
        }
        double coins = Var.gameSaveData.currency.currency;
        // NaN is not less than zero, so the finite test is needed to catch it.
        if (!double.IsFinite(coins) || coins < 0) Fault($"the coins are {coins}");
        int counter = Var.gameSaveData.levelPack.overallLevel;
        if (counter < lastCounter) Fault($"the level counter fell from {lastCounter} to {counter}");
        // Updated even after a fall, so a drop from 7 to 5 is reported once and the next check
        // compares with 5.
        lastCounter = counter;
    }
}
