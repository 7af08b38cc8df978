namespace Scootaway.Game.UI;

/// <summary>The panel of a level whose timer ran out; its texts and buttons are authored.</summary>
public sealed class GameOverTimeOutScreen : MenuScreen
{
}
