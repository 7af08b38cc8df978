using Scootaway.Game.Flow;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;
using GameAudio = Scootaway.Game.Audio.Audio;

namespace Scootaway.Game.UI;

/// <summary>
/// The base of every panel: the same open, close and back behaviour (its object, its canvas group's input,
/// its open and close animations or sequences, its sounds) and a registry of all panels, so any code finds a
/// panel by type or name. Opening a panel closes the others.
/// </summary>
public class MenuScreen : Component
{
    public static readonly int OPEN_TRIGGER = Animator.StringToHash("Open");
    public static readonly int CLOSE_TRIGGER = Animator.StringToHash("Close");

    public const string MissingScreen = "Can't find menu screen ";

    public bool autoOpen;
    public TextLabel? title;
    public TextLabel? description;
    public Selectable? defaultSelectable;

    /// <summary>The retry or continue button the restart key presses on this panel, if it has one.</summary>
    public Button? restartButton;
    public MenuScreen? previousMenu;
    public bool closePreviousMenu = true;
    public bool autoOrder = true;
    public Animator? animator;
    public bool resetAlphaOnOpen = true;
    public float closeDuration = 0.24f;
    private Sequence? turnOffSequence;
    private Sequence? closeSequenceHandle;
    private Sequence? openSequenceHandle;
    public bool useAnimationSequence;
    public AnimationSequence openSequence = new();
    public AnimationSequence closeSequence = new();
    public AudioClip? openSound;
    public AudioClip? closeSound;
    public bool open;
    public CanvasGroup? canvasGroup;

    /// <summary>The panel that last opened; cleared by any close.</summary>
    public static MenuScreen? activeScreen
    {
        get => Registry.ActiveScreen;
        set => Registry.ActiveScreen = value;
    }

    /// <summary>The panel back navigation starts from.</summary>
    public static MenuScreen? currentMenu
    {
        get => Registry.CurrentMenu;
        set => Registry.CurrentMenu = value;
    }

    public static IReadOnlyList<MenuScreen> screens => Registry.Screens;

    private static MenuRegistry Registry => Engine.Current.GetSystem<MenuRegistry>();

    protected override void Awake() => FindComponents();

    protected override void Start()
    {
        if (autoOpen) Open(true, true);
    }

    /// <summary>While true the panel reads keys itself (a binding being set), so menu navigation stands aside.</summary>
    public virtual bool CapturesKeys => false;

    public virtual void Confirm()
    {
    }

    public virtual void Cancel()
    {
    }

    public void SetCurrent() => activeScreen = this;

    public virtual void SetCurrent(string menuName) => activeScreen = GetByName(menuName);

    public virtual void SetCurrent(MenuScreen targetMenu) => activeScreen = targetMenu;

    public virtual void Open(bool useAnimation, bool setPreviousMenu)
    {
        if (open) return;
        SceneObject.SetActive(true);
        if (canvasGroup is not null) canvasGroup.Interactable = true;
        open = true;
        activeScreen = this;
        defaultSelectable?.Select();
        if (openSound is not null) GameAudio.PlayClip(openSound, null, 1f, 1f, false);
        FindComponents();
        if (canvasGroup is not null && resetAlphaOnOpen) canvasGroup.Alpha = 0f;
        if (useAnimation)
        {
            if (useAnimationSequence) openSequenceHandle = StartSequence(openSequence.StartAnimation());
            else animator?.SetTrigger(OPEN_TRIGGER);
        }
        if (autoOrder)
        {
            if (setPreviousMenu) previousMenu = currentMenu;
            currentMenu = this;
        }
        if (closePreviousMenu && previousMenu.Alive()) previousMenu!.Close(true);
    }

    public virtual void Close(bool useAnimation)
    {
        if (!open || !SceneObject.ActiveInHierarchy) return;
        StopSequence(turnOffSequence);
        turnOffSequence = null;
        if (canvasGroup is not null) canvasGroup.Interactable = false;
        open = false;
        activeScreen = null;
        if (closeSound is not null) GameAudio.PlayClip(closeSound, null, 1f, 1f, false);
        if (useAnimation && useAnimationSequence)
        {
            StopSequence(openSequenceHandle);
            closeSequenceHandle = StartSequence(closeSequence.StartAnimation());
            return;
        }
        if (useAnimation && animator is not null)
        {
            animator.SetTrigger(CLOSE_TRIGGER);
            turnOffSequence = StartSequence(TurnOff(0f));
            return;
        }
        SceneObject.SetActive(false);
    }

    /// <summary>Closes this panel and reopens the one it was opened from, at once or after its own close animation.</summary>
    public virtual void Back(bool waitForAnimation)
    {
        Close(true);
        if (!previousMenu.Alive()) return;
        if (!waitForAnimation) previousMenu!.Open(true, false);
        else Toolkit.Console.Instance?.StartSequence(previousMenu!.OpenAfterClosedPrevious(true, false));
    }

    /// <summary>Closes the current panel, waits for its close animation (real time), then opens this one.</summary>
    public IEnumerator<object?> OpenAfterClosedPrevious(bool useAnimation, bool setPreviousMenu)
    {
        if (currentMenu is { } current)
        {
            current.Close(true);
            yield return new WaitForSecondsRealtime(current.closeDuration);
        }
        // The scene may have been reloaded meanwhile when this runs on a host that outlives it.
        if (this.Alive()) Open(useAnimation, setPreviousMenu);
    }

    /// <summary>Deactivates the panel after <paramref name="delay"/> seconds of real time (0: its close duration), unless it was reopened.</summary>
    public void TurnOffScreen(float delay)
    {
        StopSequence(turnOffSequence);
        turnOffSequence = StartSequence(TurnOff(delay));
    }

    protected void FindComponents()
    {
        animator ??= GetComponent<Animator>();
        canvasGroup ??= GetComponent<CanvasGroup>();
    }

    private IEnumerator<object?> TurnOff(float delay)
    {
        float duration = delay == 0f ? closeDuration : delay;
        float t = 0f;
        while (t < duration && !open)
        {
            t += Time.UnscaledDeltaTime;
            yield return null;
        }
        SceneObject.SetActive(open);
        turnOffSequence = null;
    }

    /// <summary>Registers every panel under <paramref name="menuParent"/> (inactive ones too) and hides those that do not open themselves.</summary>
    public static void SetupMenuScreens(Transform menuParent)
    {
        var found = menuParent.SceneObject.GetComponentsInChildren<MenuScreen>(includeInactive: true);
        Registry.Replace(found);
        foreach (var screen in found)
        {
            if (!screen.autoOpen) screen.SceneObject.SetActive(false);
        }
    }

    /// <summary>Opens a registered panel, closing every other open one unless it keeps its previous panel; none when it is already current.</summary>
    public static MenuScreen? Open(MenuScreen targetMenu, bool useAnimation)
    {
        if (targetMenu == currentMenu) return null;
        if (targetMenu.closePreviousMenu)
        {
            foreach (var screen in screens)
            {
                if (screen != targetMenu && screen.Alive() && screen.open) screen.Close(true);
            }
        }
        if (Registry.Contains(targetMenu)) targetMenu.Open(useAnimation, true);
        return targetMenu;
    }

    public static MenuScreen? Open(string targetMenuName, bool useAnimation)
    {
        if (GetByName(targetMenuName) is { } target) return Open(target, useAnimation);
        Log.Error(MissingScreen + targetMenuName);
        return null;
    }

    /// <summary>The first registered panel that is a <typeparamref name="T"/>; a missing one is an authoring error.</summary>
    public static T GetMenuScreen<T>() where T : MenuScreen
    {
        foreach (var screen in screens)
        {
            if (screen is T found && found.Alive()) return found;
        }
        Log.Error(MissingScreen + typeof(T).Name);
        throw new InvalidOperationException(MissingScreen + typeof(T).Name);
    }

    public static MenuScreen? GetByName(string targetName)
    {
        foreach (var screen in screens)
        {
            if (screen.Alive() && string.Equals(screen.Name, targetName, StringComparison.Ordinal)) return screen;
        }
        return null;
    }

    /// <summary>Whether the registered panel of that name is open; an unknown name is not (and is logged).</summary>
    public static bool IsOpen(string targetMenuName)
    {
        if (GetByName(targetMenuName) is { } screen) return screen.open;
        Log.Error(MissingScreen + targetMenuName);
        return false;
    }

    public static void OpenPrevious() => currentMenu?.Back(false);

    public static void Close(MenuScreen targetMenu, bool whipeCurrentMenu)
    {
        TestWhipeCurrentMenu(whipeCurrentMenu);
        foreach (var screen in screens)
        {
            if (screen != targetMenu || !screen.Alive()) continue;
            screen.Close(true);
            return;
        }
    }

    public static void Close(string targetMenuName, bool whipeCurrentMenu)
    {
        TestWhipeCurrentMenu(whipeCurrentMenu);
        GetByName(targetMenuName)?.Close(true);
    }

    public static void CloseAll(bool whipeCurrentMenu, bool useAnimation)
    {
        TestWhipeCurrentMenu(whipeCurrentMenu);
        foreach (var screen in screens)
        {
            if (screen.Alive()) screen.Close(useAnimation);
        }
    }

    /// <summary>Forgets the current panel when it was reached from another one, or when asked to.</summary>
    public static void TestWhipeCurrentMenu(bool whipeCurrentMenu)
    {
        if (currentMenu is { } current && current.previousMenu.Alive()) currentMenu = null;
        if (whipeCurrentMenu) currentMenu = null;
    }
}
