/*
 * Chooses how the number shortener treats the last digit it keeps.
 */
namespace Scootaway.Game.Toolkit;

public enum RoundingType
{
    Default = 0,
    Up = 1,
    Down = 2,
}
