/*
 * Gives storage tests a private folder by pointing AppStorage at a new temporary directory in the
 * constructor and deleting it on disposal.
 */
using Scootaway.Platform.Storage;

namespace Scootaway.Tests.Support;

/// <summary>A hosted test whose data folder is a fresh temporary folder, removed afterwards.</summary>
public abstract class ServicesTest : HostedTest, IDisposable
{
    protected ServicesTest()
    {
        DataFolder = Directory.CreateTempSubdirectory("scootaway-test-").FullName;
        Engine.GetSystem<AppStorage>().Configure(DataFolder);
    }

    protected string DataFolder { get; }

    protected string DataFile(string name) => Path.Combine(DataFolder, name);

    public new void Dispose()
    {
        try
        {
            base.Dispose();
        }
        finally
        {
            // Runs after the base teardown, even if that throws, so the folder outlives the host.
            Directory.Delete(DataFolder, recursive: true);
            GC.SuppressFinalize(this);
        }
    }
}
