using Scootaway.Platform.Core;

namespace Scootaway.Game.UI;

/// <summary>
/// The panels' shared state for one run: the registry and the active and current panels. It outlives scene
/// loads, so a panel of the previous scene can still be named here; a destroyed panel reads as none.
/// </summary>
internal sealed class MenuRegistry : IEngineSystem
{
    private readonly List<MenuScreen> screens = [];
    private MenuScreen? activeScreen;
    private MenuScreen? currentMenu;

    public IReadOnlyList<MenuScreen> Screens => screens;

    public MenuScreen? ActiveScreen
    {
        get => activeScreen.Alive() ? activeScreen : null;
        set => activeScreen = value;
    }

    public MenuScreen? CurrentMenu
    {
        get => currentMenu.Alive() ? currentMenu : null;
        set => currentMenu = value;
    }

    public void Replace(IEnumerable<MenuScreen> found)
    {
        screens.Clear();
        screens.AddRange(found);
    }

    public bool Contains(MenuScreen screen) => screens.Contains(screen);
}
