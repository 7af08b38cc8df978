using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using Scootaway.Tools;
using Scootaway.Tools.Release;

// Makes the self-contained releases under artifacts/: for each system a folder and an archive holding
// the single-file executable, raylib's native library, the content by folder, the player's README and
// the licences (and on macOS the .app bundle). Then checks every system ships the same content files.
// --targets linux-x64,win-x64 limits the systems.
string root = ToolArguments.FindRepositoryRoot(Directory.GetCurrentDirectory()) ?? throw new DirectoryNotFoundException("run inside the repository (Scootaway.slnx not found)");
var chosen = ToolArguments.Option(args, "--targets")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
var unknown = chosen?.Where(rid => ReleaseTarget.All.All(t => t.Rid != rid)).ToList();
if (unknown is { Count: > 0 })
{
    Console.Error.WriteLine($"release: unknown target {string.Join(", ", unknown)}; known: {string.Join(", ", ReleaseTarget.All.Select(t => t.Rid))}");
    return 2;
}
var targets = ReleaseTarget.All.Where(t => chosen is null || chosen.Contains(t.Rid)).ToList();
string version = ReleaseLayout.ReadVersion(root);
string identifier = ReleaseLayout.ReadIdentifier(root);
var licences = new LicenceFiles(root);

Console.WriteLine($"{"release",-32} {"seconds",8} {"archive MB",11}");
var built = new List<(ReleaseTarget Target, ReleaseLayout Layout)>();
foreach (var target in targets)
{
    var clock = Stopwatch.StartNew();
    var layout = new ReleaseLayout(root, target, version);
    if (Directory.Exists(layout.Folder)) Directory.Delete(layout.Folder, recursive: true);
    if (!Publish(target, layout.GameFolder)) return 1;
    if (!OperatingSystem.IsWindows() && !target.Zip)
    {
        string executable = Path.Combine(layout.GameFolder, target.Executable);
        File.SetUnixFileMode(executable, File.GetUnixFileMode(executable) | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
    }
    File.WriteAllText(Path.Combine(layout.Folder, ContentCheck.ReadmeName), File.ReadAllText(Path.Combine(root, "tools", "release", "README-player.txt")).Replace("{VERSION}", version, StringComparison.Ordinal));
    licences.CopyInto(Path.Combine(layout.Folder, ContentCheck.LicenceFolder), target.Rid);
    if (target.AppBundle)
    {
        string contents = Path.Combine(layout.Folder, ReleaseLayout.BundleName, "Contents");
        File.WriteAllText(Path.Combine(contents, "Info.plist"), ReleaseLayout.InfoPlist(identifier, version));
        Directory.CreateDirectory(Path.Combine(contents, "Resources"));
        File.Copy(Path.Combine(root, "src", "desktop", "Icon", "scootaway.icns"), Path.Combine(contents, "Resources", "scootaway.icns"));
    }
    Pack(layout, target.Zip);
    built.Add((target, layout));
    Console.WriteLine($"{layout.Name,-32} {clock.Elapsed.TotalSeconds,8:0.0} {new FileInfo(layout.Archive).Length / 1e6,11:0.0}");
}

var problems = ContentCheck.Problems(root, built);
foreach (string problem in problems) Console.Error.WriteLine($"release: {problem}");
return problems.Count == 0 ? 0 : 1;

bool Publish(ReleaseTarget target, string output)
{
    // Single-file keeps the folder to the executable, raylib's native library (which must stay a file
    // to be loaded) and the content; ReadyToRun roughly halves the start-up (see the closing figures).
    var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { RedirectStandardOutput = true };
    foreach (string arg in new[]
    {
        "publish", Path.Combine(root, "src", "desktop", "Scootaway.Desktop.csproj"), "-c", "Release", "-r", target.Rid, "--self-contained",
        "-p:PublishSingleFile=true", "-p:PublishReadyToRun=true", "-p:SatelliteResourceLanguages=en", "-p:DebugType=embedded",
        "-nologo", "-v", "quiet", "-o", output,
    })
    {
        info.ArgumentList.Add(arg);
    }
    using var process = Process.Start(info)!;
    string log = process.StandardOutput.ReadToEnd();
    process.WaitForExit();
    if (process.ExitCode == 0) return true;
    Console.Error.WriteLine($"release: publishing {target.Rid} failed:\n{log}");
    return false;
}

static void Pack(ReleaseLayout layout, bool zip)
{
    File.Delete(layout.Archive);
    if (zip)
    {
        ZipFile.CreateFromDirectory(layout.Folder, layout.Archive, CompressionLevel.Optimal, includeBaseDirectory: true);
        return;
    }
    // A tar keeps the executable's permission bits, which a player's unpacker then restores.
    using var file = File.Create(layout.Archive);
    using var gzip = new GZipStream(file, CompressionLevel.Optimal);
    TarFile.CreateFromDirectory(layout.Folder, gzip, includeBaseDirectory: true);
}
