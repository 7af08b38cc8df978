/*
 * Changes the running game from buttons: some act on the save data or restart the scene, others
 * edit values held in the DebugValues engine system. The static properties read and write that
 * same system, so other code, such as GameUI for the frame-rate readout, sees a change without
 * needing the panel. A speed button goes through Step, which limits and stores the value and then
 * has Refresh rewrite the labels.
 */
using System.Globalization;
using Scootaway.Platform.App;
using Scootaway.Game.Flow;
using Scootaway.Game.Save;
using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;
using Scootaway.Platform.Storage;
using Scootaway.Platform.UI;


namespace Scootaway.Game.UI;

/// <summary>
/// The development panel: restart, skip or reset progress, add coins, two tuning values and the frame-rate
/// readouts. It is shown and hidden by <see cref="Toggle"/>, not by the panels' open and close, and only in a
/// development build or when the remote configuration enables it. Its values last for the run.
/// </summary>
public sealed class DebugMenu : MenuScreen
{
    public const float SPEED_STEP = 0.5f;
    public const float MIN_SPEED = 1f;
    public const double ADDED_COINS = 1000d;

    public TextLabel? vehicleTypeText;
    public TextLabel? speedUpText;
    public TextLabel? speedDownText;
    public TextLabel? rotSpeedUpText;
    public TextLabel? rotSpeedDownText;
    public Image? debugFPSImage;

    /// <summary>
    /// GameUI compares this with the readout's active state in its Update, so setting the value is
    /// enough to show or hide the readout.
    /// </summary>
    public static bool fpsDebugON
    {
        get => Values.FpsDebugOn;
        set => Values.FpsDebugOn = value;
    }

    public static float movementSpeed
    {
        get => Values.MovementSpeed;
        set => Values.MovementSpeed = value;
    }

    public static float rotationSpeed
    {
        get => Values.RotationSpeed;
        set => Values.RotationSpeed = value;
    }

    /// <summary>Whether this run may show the panel.</summary>
    public static bool Allowed => IsAllowed(AppServices.Current.IsDevelopmentBuild, PublisherSdk.Current.GameConfig.enable_debug_menu);

    private static DebugValues Values => Engine.Current.GetSystem<DebugValues>();

    /// <summary>
    /// Outside a development build only the value 1 turns the panel on; 0, 2 or a negative number
    /// leaves it off.
    /// </summary>
    public static bool IsAllowed(bool developmentBuild, int enableDebugMenu) => developmentBuild || enableDebugMenu == 1;

    public void Toggle()
    {
        // Hiding needs no permission, while showing goes through Enable, which checks Allowed
        // first.
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
        else Enable();
    }

    public void Enable()
    {
        if (!Allowed) return;
        SceneObject.SetActive(true);
        Refresh();
    }

    /// <summary>
    /// The base call is left out, so opening this panel like the other menu screens rewrites its
    /// labels but does not activate it.
    /// </summary>
    public override void Open(bool useAnimation, bool setPreviousMenu) => Refresh();

    public void Restart() => The.gameLogic?.RestartScene(0f);

    public void ResetSaveData()
    {
        // The reset comes first so that the restarted scene begins from the reset progress. With
        // no game logic the restart is skipped, but the reset still stands.
        Var.gameSaveData.Reset();
        Restart();
    }

    public void SkipLevel()
    {
        Var.AdvanceLevel();
        Restart();
    }

    public void AddCoins() => Var.gameSaveData.currency.AddCurrency(ADDED_COINS);

    /// <summary>
    /// Values returns a class instance, so the ref points at the stored field itself and the result
    /// of Step outlives the call.
    /// </summary>
    public void SpeedUp() => Step(ref Values.MovementSpeed, SPEED_STEP);

    public void SpeedDown() => Step(ref Values.MovementSpeed, -SPEED_STEP);

    public void RotSpeedUp() => Step(ref Values.RotationSpeed, SPEED_STEP);

    public void RotSpeedDown() => Step(ref Values.RotationSpeed, -SPEED_STEP);

    public void ToggleFPSText()
    {
        fpsDebugON = !fpsDebugON;
        Refresh();
    }

    public void ToggleFPS() => Toolkit.Console.Instance?.ToggleFps();

    public void Refresh()
    {
        SetText(speedDownText, "Speed Down Speed ", movementSpeed);
        SetText(speedUpText, "SpeeUp Speed ", movementSpeed);
        SetText(rotSpeedDownText, "Turn Slower Speed ", rotationSpeed);
        SetText(rotSpeedUpText, "Turn Faster Speed ", rotationSpeed);
        if (debugFPSImage is not null) debugFPSImage.Color = fpsDebugON ? Color.Green : Color.White;
    }

    private void Step(ref float value, float step)
    {
        // The floor keeps repeated presses from reaching zero or a negative speed: 10 goes down to
        // 9.5, but 1 less 0.5 is raised back to 1. There is no upper limit, and the static setters
        // do not apply the floor.
        value = MathF.Max(MIN_SPEED, value + step);
        Refresh();
    }

    private static void SetText(TextLabel? label, string prefix, float value)
    {
        if (label is not null) label.Text = prefix + value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The panel's values for one run, kept across scene loads.</summary>
    private sealed class DebugValues : IEngineSystem
    {
        public bool FpsDebugOn;
        public float MovementSpeed = 10f;
        public float RotationSpeed = 6f;
    }
}
