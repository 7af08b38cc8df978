namespace Scootaway.Game.UI;

/// <summary>Picture sizes of the level screenshots.</summary>
public enum ScreenShotResolution
{
    IPadPRO = 0,
    IPhoneX = 1,
    IPhone6 = 2,
    IPhone6Small = 3,
    All = 4,
}
