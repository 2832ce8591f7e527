namespace Engine.Tests.Core;

/// <summary>An engine test with a temporary folder for resource files (point <see cref="Resources.Root"/> at
/// the folder once they are written); the old root comes back and the folder goes on dispose.</summary>
public abstract class TempResourcesTest : EngineTest
{
    private readonly string _oldRoot = Resources.Root;

    protected readonly DirectoryInfo _dir;

    protected TempResourcesTest(string prefix) => _dir = Directory.CreateTempSubdirectory(prefix);

    public override void Dispose()
    {
        Resources.Root = _oldRoot;
        _dir.Delete(true);
        base.Dispose();
    }
}
