namespace Scootaway.Game.UI;

/// <summary>The panel of a level ended at the vehicle without a star; its texts and buttons are authored.</summary>
public sealed class GameOverScreen : MenuScreen
{
}
