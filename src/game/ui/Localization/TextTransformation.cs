/*
 * Names a text's letter-case choice; an unset field defaults to AsIs, being 0.
 */
namespace Scootaway.Game.UI;

public enum TextTransformation
{
    AsIs = 0,
    ToLower = 1,
    ToUpper = 2,
}
