using Engine;

namespace Game.Tests.account;

/// <summary>A test with the settings store open in a temporary folder of its own, deleted afterwards.</summary>
public abstract class ProfileFolderTest : IDisposable
{
    protected readonly string mFolder;

    protected ProfileFolderTest(string rPrefix)
    {
        mFolder = Directory.CreateTempSubdirectory(rPrefix).FullName;
        Settings.Open(mFolder);
    }

    protected static Account A => Account.Instance;

    public void Dispose() => Directory.Delete(mFolder, recursive: true);
}
