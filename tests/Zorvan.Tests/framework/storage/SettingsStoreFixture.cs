using Engine;

namespace Zorvan.Tests.framework.storage;

/// <summary>
/// The settings store is process-wide: storage tests share this collection, run one at a time and each
/// opens a fresh store in a temporary folder.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SettingsStoreCollection
{
    public const string Name = "Settings store";
}

public abstract class SettingsStoreTest : IDisposable
{
    private readonly string mFolder = Directory.CreateTempSubdirectory("storage-").FullName;

    protected SettingsStoreTest() => Settings.Open(mFolder);

    /// <summary>Reopens the store from its file, as the next start of the game would.</summary>
    protected static void Restart() => Settings.Open(Path.GetDirectoryName(Settings.Store.FilePath)!);

    public void Dispose() => Directory.Delete(mFolder, recursive: true);
}
