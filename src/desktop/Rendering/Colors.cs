/*
 * Converts float colours to bytes for GpuMeshes and GpuTextures.
 */
using static Raylib_cs.Raylib;
using PMesh = Scootaway.Platform.Rendering.Mesh;
using RColor = Raylib_cs.Color;

namespace Scootaway.Desktop.Rendering;

/// <summary>Colour conversion to raylib's 8-bit channels.</summary>
internal static class Colors
{
    /// <summary>
    /// Clamping keeps the byte cast in range, and adding 0.5 rounds to nearest: 0.5 becomes 127.5,
    /// then 128.
    /// </summary>
    public static RColor ToRaylib(Platform.Core.Color c) => new(
        (byte)((Math.Clamp(c.R, 0f, 1f) * 255f) + 0.5f),
        (byte)((Math.Clamp(c.G, 0f, 1f) * 255f) + 0.5f),
        (byte)((Math.Clamp(c.B, 0f, 1f) * 255f) + 0.5f),
        (byte)((Math.Clamp(c.A, 0f, 1f) * 255f) + 0.5f));
}
