namespace Scootaway.Platform.Replay;

/// <summary>A file of the data folder as a recording keeps it: its name and bytes, or null bytes when there was none.</summary>
public sealed record ReplayDataFile(string Name, byte[]? Bytes)
{
    /// <summary>The file at <paramref name="path"/> kept under <paramref name="name"/>; absent when there is none.</summary>
    public static ReplayDataFile Read(string name, string path) => new(name, File.Exists(path) ? File.ReadAllBytes(path) : null);

    /// <summary>Puts the file into <paramref name="folder"/> as it was (an absent one is not written).</summary>
    public void WriteInto(string folder)
    {
        if (Bytes is not null) File.WriteAllBytes(Path.Combine(folder, Name), Bytes);
    }

    public bool SameBytes(ReplayDataFile other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return Bytes is null ? other.Bytes is null : other.Bytes is not null && Bytes.AsSpan().SequenceEqual(other.Bytes);
    }
}
