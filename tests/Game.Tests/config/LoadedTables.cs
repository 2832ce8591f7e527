using Game.Tests.data;

namespace Game.Tests.config;

/// <summary>
/// Tests that read rows through derived texts use the process-wide <see cref="RofManager"/>; they share this
/// collection, which loads the committed tables into it once and runs them one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LoadedTables : ICollectionFixture<LoadedTables>
{
    public const string Name = "Loaded configuration tables";

    public LoadedTables()
    {
        RofManager.Instance.InitializeByCustomLocal(RepositoryPaths.TableBinaries);
    }

    public static RofManager Manager => RofManager.Instance;

    /// <summary>A manager of its own, for tests that load partial or broken table sets.</summary>
    public static RofManager NewManager() => (RofManager)Activator.CreateInstance(typeof(RofManager), nonPublic: true)!;
}
