/*
 * Runs a batch of level pictures whose running flag and count live in an engine system, so they
 * outlast this component when a level loads. StartMakingScreenShots raises the flag and takes the
 * first picture. While more are due, screenShotTaken tells its listeners, and a component that
 * starts with the flag still up takes the next one.
 */
using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Scootaway.Platform.Storage;

namespace Scootaway.Game.UI;

/// <summary>
/// Takes a captioned picture of the level, for thumbnails; a batch goes on across level loads (each fresh level
/// takes its picture a frame after it starts) until it has taken its count. Pictures go to ScreenShots/ in the
/// data folder, named by level.
/// </summary>
public sealed class LevelScreenShots : Component
{
    public const string FolderName = "ScreenShots";

    public int screenShotCount;
    public Vector3 screenShotCameraPosition;
    public Vector3 screenShotCameraRotation;
    public Vector3 screenShotTextPosition;
    public Template? screenShotText;
    public ScreenShotResolution screenShotResolution = ScreenShotResolution.All;
    public string levelName = "Empty";
    public MyIntEvent nameGather = new();
    public CallbackList screenShotTaken = new();
    public bool screenShot;

    public static bool takingScreenShots
    {
        get => Batch.Running;
        set => Batch.Running = value;
    }

    public static int taken
    {
        get => Batch.Taken;
        set => Batch.Taken = value;
    }

    private static BatchState Batch => Engine.Current.GetSystem<BatchState>();

    /// <summary>
    /// All does not ask for every size: it falls to the last arm and gives one 1080 by 1920
    /// picture, as does any value the enum does not name.
    /// </summary>
    public static (int Width, int Height) SizeOf(ScreenShotResolution resolution) => resolution switch
    {
        ScreenShotResolution.IPadPRO => (2048, 2732),
        ScreenShotResolution.IPhoneX => (1242, 2208),
        ScreenShotResolution.IPhone6 => (1242, 2688),
        ScreenShotResolution.IPhone6Small => (414, 896),
        _ => (1080, 1920),
    };

    /// <summary>Where a level's picture goes: its name with characters a file name cannot hold replaced.</summary>
    public static string PathFor(string levelName)
    {
        var invalid = Path.GetInvalidFileNameChars();
        // Slashes and the colon are listed by hand because the platform's invalid set differs
        // between systems. "Park 1/2: Night" becomes "Park 1_2_ Night".
        var safe = new string([.. levelName.Select(c => invalid.Contains(c) || c is '/' or '\\' or ':' ? '_' : c)]).Trim();
        // A name left empty by the trim, or made of dots alone like "..", falls back to Level.
        // Levels whose cleaned names match share one path.
        if (safe.Length == 0 || safe.All(c => c == '.')) safe = "Level";
        return Path.Combine(AppStorage.Current.DataPath, FolderName, safe + ".png");
    }

    public void StartMakingScreenShots()
    {
        takingScreenShots = true;
        TakeScreenShot();
    }

    protected override void Start()
    {
        if (takingScreenShots) StartSequence(TakeNextFrame());
    }

    private IEnumerator<object?> TakeNextFrame()
    {
        yield return null;
        TakeScreenShot();
    }

    private void TakeScreenShot()
    {
        // Listeners write the name into stageName during this call, so it must come before the
        // read. If none ever does, the initial blank stays and the file is Level.png.
        nameGather.Invoke();
        levelName = nameGather.stageName;
        if (Camera.Main is { } camera)
        {
            // A zero vector means the camera keeps its own value, so a position or rotation of
            // exactly zero cannot be asked for.
            if (screenShotCameraPosition != Vector3.Zero) camera.Transform.Position = screenShotCameraPosition;
            if (screenShotCameraRotation != Vector3.Zero) camera.Transform.EulerAngles = screenShotCameraRotation;
            Caption(camera);
            var (width, height) = SizeOf(screenShotResolution);
            string path = PathFor(levelName);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            Toolkit.Console.Instance?.CaptureCamera(camera, width, height, path);
        }
        // Counted even without a main camera, so such a level does not hold up the batch. From 0
        // with a count of 3, the first two pictures invoke screenShotTaken and the third clears
        // the flag.
        taken++;
        if (taken < screenShotCount) screenShotTaken.Invoke();
        else takingScreenShots = false;
    }

    private void Caption(Camera camera)
    {
        if (screenShotText is null) return;
        var caption = Objects.Instantiate(screenShotText, camera.Transform);
        // The position is relative to the camera, so the caption keeps its place in the picture
        // wherever the camera was moved.
        caption.Transform.LocalPosition = screenShotTextPosition;
        if (caption.GetComponentInChildren<WorldTextLabel>() is { } label) label.Text = levelName;
    }

    private sealed class BatchState : IEngineSystem
    {
        public bool Running;
        public int Taken;
    }
}
