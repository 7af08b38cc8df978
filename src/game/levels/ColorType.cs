/*
 * Names prop colours with values that run in consecutive blocks of four, so value / 4 + 1 gives
 * the palette number: BLUE_PALLETE_3 is 10, and 10 / 4 + 1 is 3.
 */
namespace Scootaway.Game.Levels;

/// <summary>The prop colours: five palettes of four.</summary>
public enum COLOR_TYPE
{
    RED_PALLETE_1 = 0,
    YELLOW_PALLETE_1 = 1,
    BLUE_PALLETE_1 = 2,
    GREEN_PALLETE_1 = 3,
    ORANGE_PALLETE_2 = 4,
    YELLOW_PALLETE_2 = 5,
    BLUE_PALLETE_2 = 6,
    GREEN_PALLETE_2 = 7,
    VIOLET_PALLETE_3 = 8,
    YELLOW_PALLETE_3 = 9,
    BLUE_PALLETE_3 = 10,
    VIOLET_DARKER_PALLETE_3 = 11,
    RED_PALLETE_4 = 12,
    YELLOW_PALLETE_4 = 13,
    BLUE_PALLETE_4 = 14,
    BLUE_DARKER_PALLETE_4 = 15,
    ORANGE_PALLETE_5 = 16,
    YELLOW_PALLETE_5 = 17,
    GREEN_PALLETE_5 = 18,
    VIOLET_PALLETE_5 = 19,
}
