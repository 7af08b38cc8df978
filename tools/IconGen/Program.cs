using Scootaway.Tools;
using Scootaway.Tools.IconGen;

// Draws the game's icon at every size it ships in: the PNG set in src/content/Icon (the window icon and
// the Linux desktop entry's), and the Windows .ico and macOS .icns files in src/desktop/Icon.
// With --check it writes nothing and fails if a committed file differs from what it draws.
int[] pngSizes = [16, 24, 32, 48, 64, 128, 256, 512];
string root = ToolArguments.FindRepositoryRoot(Directory.GetCurrentDirectory()) ?? ".";
bool check = args.Contains("--check");

var pngs = pngSizes.ToDictionary(size => size, size => PngFile.Encode(IconArt.Render(size), size, size));
var files = new Dictionary<string, byte[]>();
foreach (var (size, png) in pngs) files[Path.Combine(root, "src", "content", "Icon", $"scootaway-{size}.png")] = png;
files[Path.Combine(root, "src", "desktop", "Icon", "scootaway.ico")] = IconContainers.Ico(pngs);
files[Path.Combine(root, "src", "desktop", "Icon", "scootaway.icns")] = IconContainers.Icns(pngs);

int differing = 0;
foreach (var (path, bytes) in files)
{
    Console.WriteLine($"{Path.GetRelativePath(root, path),-40} {bytes.Length,8} bytes");
    if (!check)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
    else if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
    {
        Console.Error.WriteLine($"icongen: {path} differs from what the generator draws");
        differing++;
    }
}
return differing == 0 ? 0 : 1;
