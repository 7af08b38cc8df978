namespace Scootaway.Desktop.CommandLine;

/// <summary>Everything the command line can set, with its defaults.</summary>
public sealed record GameOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Fullscreen { get; init; }
    public string? DataDir { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public float FrameTime { get; init; } = 1f / 120f;
    public int Seed { get; init; } = 1;
    public bool Verbose { get; init; }
}
