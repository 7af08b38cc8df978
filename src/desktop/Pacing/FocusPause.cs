namespace Scootaway.Desktop.Pacing;

/// <summary>
/// Whether the game's frames run. Away from the window (minimised, or unfocused when the option asks) no frame
/// runs and the sound is paused; on return play goes on at once, except during play, where it waits for the
/// first press or key so the player is ready.
/// </summary>
internal sealed class FocusPause(Action pauseSound, Action resumeSound)
{
    private enum Phase
    {
        Running,
        Away,
        WaitingForPress,
    }

    private Phase phase;

    /// <summary>No game frame runs now; the frozen frame shows "Paused".</summary>
    public bool Paused => phase != Phase.Running;

    /// <summary>Advances by one loop turn; true when the game's frame runs this turn.</summary>
    public bool Update(bool focused, bool minimised, bool pauseOnFocusLoss, bool inGameplay, bool pressed)
    {
        bool away = minimised || (!focused && pauseOnFocusLoss);
        var next = phase switch
        {
            _ when away => Phase.Away,
            Phase.Away => inGameplay ? Phase.WaitingForPress : Phase.Running,
            Phase.WaitingForPress when pressed => Phase.Running,
            _ => phase,
        };
        if (phase == Phase.Running && next != Phase.Running) pauseSound();
        if (phase != Phase.Running && next == Phase.Running) resumeSound();
        phase = next;
        return phase == Phase.Running;
    }
}
