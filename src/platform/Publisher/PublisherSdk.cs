using Scootaway.Platform.Core;
using Scootaway.Platform.Storage;
using System.Diagnostics.CodeAnalysis;

namespace Scootaway.Platform.Publisher;

/// <summary>
/// Our stand-in for the publisher SDK: initialisation with progress, the remote game configuration, ads
/// by placement, a banner, level analytics, consent and its own rating prompt. It lives as an engine
/// system, so it survives scene loads, and it is driven only by the frame loop (real time, so a paused
/// game does not freeze an ad). Callbacks come on the main thread, never inside the call that asked.
/// </summary>
public sealed partial class PublisherSdk : IEngineSystem, IAfterUpdateSystem
{
    private readonly List<Action> pendingCallbacks = [];
    private Engine engine = null!;
    private float initElapsed;
    private bool initializing;

    public static PublisherSdk Current => Engine.Current.GetSystem<PublisherSdk>();

    public PublisherTimings Timings { get; } = new();

    /// <summary>Raised for each answer the player gives on an overlay, as it takes effect (a recording notes them).</summary>
    public event Action<OverlayAnswer>? PlayerAnswered;

    public AdMode AdMode { get; set; } = AdMode.Normal;

    /// <summary>The configuration handed to <see cref="Initialize"/>, or null before it.</summary>
    public TalvexConfig? Config { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>0 before <see cref="Initialize"/>, rising to 1 when initialisation is complete.</summary>
    public float InitializationProgress { get; private set; }

    private AppStorage Storage => engine.GetSystem<AppStorage>();

    private PreferenceStore Preferences => engine.GetSystem<PreferenceStore>();

    private float Now => engine.Time.UnscaledTime;

    public void Attach(Engine engine)
    {
        this.engine = engine;
        engine.Scenes.SceneLoaded += _ => ReloadGameConfig();
    }

    public void Initialize(TalvexConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (Config is not null)
        {
            engine.Log.Write(LogLevel.Info, "Publisher SDK: already initialised; the second call is ignored.");
            return;
        }
        Config = config;
        if (config.appKey.Length == 0)
        {
            engine.Log.Write(LogLevel.Info, "Publisher SDK: no well-formed application key is configured; the stand-in runs without one.");
        }
        else if (!PublisherSecrets.IsWellFormedApplicationKey(config.appKey))
        {
            // The key itself is a secret: say what is wrong with it, never what it is.
            engine.Log.Write(LogLevel.Warning, $"Publisher SDK: the application key is malformed (a well-formed key is {PublisherSecrets.ApplicationKeyShape}); the stand-in runs without one.");
        }
        ReloadGameConfig();
        initializing = true;
        initElapsed = 0f;
        AdvanceInitialization(0f);
    }

    public void AfterUpdate(float deltaTime)
    {
        float real = engine.Time.UnscaledDeltaTime;
        AdvanceInitialization(real);
        AdvanceAds();
        AdvanceRatingPrompt();
        RunCallbacks();
    }

    private void AdvanceInitialization(float real)
    {
        if (!initializing) return;
        initElapsed += real;
        float duration = Timings.InitializationSeconds;
        float progress = duration <= 0f ? 1f : Math.Clamp(initElapsed / duration, 0f, 1f);
        InitializationProgress = MathF.Min(progress, Math.Clamp(Timings.InitializationHoldsAt, 0f, 1f));
        if (InitializationProgress < 1f) return;
        initializing = false;
        IsInitialized = true;
        interstitialLoadingSince = rewardedLoadingSince = Now;
        engine.Log.Write(LogLevel.Info, "Publisher SDK: initialised.");
    }

    /// <summary>Gives an answer as the player's press on the overlay did (a replay repeats the recorded ones).</summary>
    public void Answer(OverlayAnswer answer)
    {
        switch (answer)
        {
            case OverlayAnswer.CloseAd: CloseAd(); break;
            case OverlayAnswer.DismissRating: DismissRatingPrompt(); break;
            default: AnswerRatingPrompt(answer - OverlayAnswer.RatingStars); break;
        }
    }

    private void Answered(OverlayAnswer answer) => PlayerAnswered?.Invoke(answer);

    /// <summary>Queues a callback for the end of this frame's update, isolated so one faulty callback cannot stop the others.</summary>
    private void Defer(Action callback) => pendingCallbacks.Add(callback);

    [SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "A game callback's fault is logged; the SDK's other callbacks still run.")]
    private void RunCallbacks()
    {
        if (pendingCallbacks.Count == 0) return;
        var batch = pendingCallbacks.ToArray();
        pendingCallbacks.Clear();
        foreach (var callback in batch)
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                engine.Log.Write(LogLevel.Error, $"Publisher SDK callback failed: {e}");
            }
        }
    }
}
