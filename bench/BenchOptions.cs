using System.Globalization;

namespace Scootaway.Bench;

/// <summary>
/// The options after the benchmark's name. <c>--scale K</c> tiles the building plan to K times its area
/// (1, 2.25 or 4: whole rooms per side) for the benchmarks that take it; without it they run every scale.
/// </summary>
public sealed record BenchOptions(IReadOnlyList<double> Scales, bool BareWindow, bool NoAntiAliasing, string? Game = null, string? Level = null)
{
    public static readonly double[] AllScales = [1, 2.25, 4];

    public const string Scale = "--scale";

    /// <summary>Runs the bare window that coldstart races the game against (coldstart starts it itself).</summary>
    public const string BareWindowOption = "--bare-window";

    /// <summary>Draws in a window without anti-aliasing (draw starts itself with it for the second figure).</summary>
    public const string NoAntiAliasingOption = "--no-aa";

    /// <summary>Times another build of the game in coldstart (a release's executable) instead of the one built beside the bench.</summary>
    public const string GameOption = "--game";

    /// <summary>Draws a shipped level (its file's name without .json) in the game scene instead of the synthetic building.</summary>
    public const string LevelOption = "--level";

    public const string Usage = "[--scale 1|2.25|4] (rays, paths) [--game PATH] (coldstart) [--level NAME] (draw)";

    /// <summary>Reads the options; null (with the reason) when one is unknown to the benchmark or a value is bad.</summary>
    public static BenchOptions? Parse(IReadOnlyList<string> args, IReadOnlyCollection<string> known, out string? error)
    {
        var scales = AllScales;
        bool bare = false, noAntiAliasing = false;
        string? game = null, level = null;
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            if (!known.Contains(args[i]))
            {
                error = $"unknown option '{args[i]}'";
                return null;
            }
            switch (args[i])
            {
                case Scale:
                    if (i + 1 >= args.Count || !double.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out double k) || !AllScales.Contains(k))
                    {
                        error = $"--scale must be one of {string.Join(", ", AllScales.Select(s => s.ToString(CultureInfo.InvariantCulture)))}";
                        return null;
                    }
                    scales = [k];
                    break;
                case BareWindowOption:
                    bare = true;
                    break;
                case NoAntiAliasingOption:
                    noAntiAliasing = true;
                    break;
                case GameOption:
                    if (i + 1 >= args.Count || !File.Exists(args[i + 1]))
                    {
                        error = "--game must name the game's executable";
                        return null;
                    }
                    game = Path.GetFullPath(args[++i]);
                    break;
                case LevelOption:
                    if (i + 1 >= args.Count || !Content.Levels.LevelAssets.LoadFolder(Content.Levels.LevelAssets.DefaultFolder).Any(l => l.IsValid && l.Name == args[i + 1]))
                    {
                        error = "--level must name a shipped level (src/content/Levels/NAME.json)";
                        return null;
                    }
                    level = args[++i];
                    break;
            }
        }
        return new BenchOptions(scales, bare, noAntiAliasing, game, level);
    }
}
