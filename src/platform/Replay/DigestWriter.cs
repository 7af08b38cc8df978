using System.Numerics;

namespace Scootaway.Platform.Replay;

/// <summary>
/// A 64-bit digest (FNV-1a over little-endian bytes) of the values a digest part writes. Floats go in as their
/// exact bits, so two runs agree only when they computed the very same numbers.
/// </summary>
public sealed class DigestWriter
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public ulong Value { get; private set; } = Offset;

    public void Reset() => Value = Offset;

    public void Write(uint value)
    {
        ulong hash = Value;
        for (int i = 0; i < 4; i++)
        {
            hash = (hash ^ ((value >> (8 * i)) & 0xFF)) * Prime;
        }
        Value = hash;
    }

    public void Write(int value) => Write(unchecked((uint)value));

    public void Write(bool value) => Write(value ? 1u : 0u);

    public void Write(float value) => Write(BitConverter.SingleToUInt32Bits(value));

    public void Write(Vector2 value)
    {
        Write(value.X);
        Write(value.Y);
    }

    public void Write(Vector3 value)
    {
        Write(value.X);
        Write(value.Y);
        Write(value.Z);
    }

    public void Write(Quaternion value)
    {
        Write(value.X);
        Write(value.Y);
        Write(value.Z);
        Write(value.W);
    }

    public void Write(string? value)
    {
        if (value is null)
        {
            Write(-1);
            return;
        }
        Write(value.Length);
        foreach (char c in value) Write((uint)c);
    }
}
