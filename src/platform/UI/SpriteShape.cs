/*
 * Says how a sprite is drawn; a Texture one names its file.
 */
using Scootaway.Platform.Rendering;

namespace Scootaway.Platform.UI;

public enum SpriteShape
{
    Circle,
    Ring,
    Star,
    Texture,
}
