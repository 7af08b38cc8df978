namespace Scootaway.Bench;

/// <summary>How to start this benchmark program again in a fresh process, whether it runs as its own executable or through the dotnet host.</summary>
public static class ThisProgram
{
    /// <summary>The program to start and the arguments to put before the benchmark's own.</summary>
    public static (string Program, string[] Arguments) Command(params string[] arguments)
    {
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("cannot tell this program's own path");
        bool viaHost = Path.GetFileNameWithoutExtension(self) == "dotnet";
        return (self, viaHost ? [typeof(ThisProgram).Assembly.Location, .. arguments] : arguments);
    }
}
