/*
 * Checks the catalogue loaders and the general AssetLoader against small folders written to a
 * temporary directory. The constructor points Resources.Root at that directory, tests fill it with
 * Write and Body, and Dispose puts the root back. Catalogue loads answer at once, while LoadAsset
 * returns a task that finishes on a later frame, so those tests pump the host through Await. The
 * loaders are process-wide singletons, so what one test loads stays until the next Load.
 */
using Engine;
using Game.Tests.config;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game.Tests.assets;

[Collection(LoadedTables.Name)]
public sealed class AssetLoaderTests : IDisposable
{
    private readonly EngineHost mHost = EngineHost.CreateHeadless();
    private readonly string mRoot = Directory.CreateTempSubdirectory("assets-").FullName;

    public AssetLoaderTests()
    {
        RoutineManager.Instance.Initialize();
        Resources.Root = mRoot;
    }

    public void Dispose()
    {
        // The root is static, so it must be pointed back at the deployed assets before the
        // temporary folder goes, or later tests would look in a deleted directory.
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "assets");
        Directory.Delete(mRoot, recursive: true);
    }

    private void Write(string rPath, string rText)
    {
        string rFull = Path.Combine(mRoot, rPath);
        Directory.CreateDirectory(Path.GetDirectoryName(rFull)!);
        File.WriteAllText(rFull, rText);
    }

    private static string Body(string rName) => "{ \"name\": \"" + rName + "\" }";

    /// <summary>
    /// Runs up to ten frames on the test's own thread, since a pending load advances only when the
    /// host renders a frame, and then hands back the result.
    /// </summary>
    private T Await<T>(Task<T> rTask)
    {
        for (int i = 0; i < 10 && !rTask.IsCompleted; i++)
        {
            mHost.Frame(1 / 60.0);
        }
        return rTask.Result;
    }

    [Fact]
    public void ACatalogueAnswersByNameAndASecondLoadReplacesIt()
    {
        Write("A/racer_one.json", Body("racer_one"));
        Write("A/racer_two.json", Body("racer_two"));
        Write("B/racer_three.json", Body("racer_three"));
        AvatarAssetLoader rLoader = AvatarAssetLoader.Instance;

        rLoader.Load("A");
        Assert.Equal("racer_two", rLoader.GetActor("racer_two")!.RootName);
        Assert.Null(rLoader.GetActor("racer_three"));
        Assert.Null(rLoader.GetActor(null));

        rLoader.Load("B");
        Assert.Null(rLoader.GetActor("racer_one"));
        Assert.NotNull(rLoader.GetActor("racer_three"));
        // A count of one shows that the second load replaced the first folder's entries instead of
        // adding to them.
        Assert.Equal(1, rLoader.Count);
    }

    [Theory]
    [InlineData("Nowhere", "Cannot find actor assets.")]
    public void AMissingFolderLogsAndLeavesAnEmptyCatalogue(string rFolder, string rLine)
    {
        using var rLog = new LogCapture();
        AvatarAssetLoader.Instance.Load(rFolder);
        Assert.Equal(new[] { rLine }, rLog.Errors);
        Assert.Equal(0, AvatarAssetLoader.Instance.Count);
    }

    [Fact]
    public void AMalformedFileIsLoggedAndTheRestOfTheFolderLoads()
    {
        // The JSON stops after the key, so parsing fails. The good file beside it must still be
        // loaded.
        Write("E/effect_bad.json", "{ \"name\": ");
        Write("E/effect_good.json", Body("effect_good"));
        using var rLog = new LogCapture();

        EffectAssetLoader.Instance.Load("E");

        Assert.NotNull(EffectAssetLoader.Instance.GetEffect("effect_good"));
        Assert.Null(EffectAssetLoader.Instance.GetEffect("effect_bad"));
        Assert.Single(rLog.Errors, e => e.Contains("E/effect_bad"));

        Assert.Null(Await(AssetLoader.Instance.LoadAsset("E/effect_bad", typeof(Template))).Asset);
        // Asking for the bad file directly gives a null asset and logs a second error, so the
        // failed attempt is reported again rather than remembered silently.
        Assert.Equal(2, rLog.Errors.Count(e => e.Contains("E/effect_bad")));
    }

    [Fact]
    public void TheSoundCatalogueTakesOnlyClips()
    {
        // This test needs real clips, so it leaves the temporary folder for the deployed assets.
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "assets");
        SoundAssetLoader.Instance.Load("Sound");
        Assert.Equal(7, SoundAssetLoader.Instance.Count);
        Assert.True(SoundAssetLoader.Instance.GetAudioClip("jinbi")!.Length > 0f);
        SceneAssetLoader.Instance.Load("Scene");
        Assert.NotNull(SceneAssetLoader.Instance.GetScene("arena_grid"));
    }

    [Fact]
    public void LoadAssetCompletesOnALaterFrameAndAMissingPathCompletesWithNoAsset()
    {
        Write("Role/racer_one.json", Body("racer_one"));
        using var rLog = new LogCapture();

        Task<AssetLoader.LoaderRequest> rFound = AssetLoader.Instance.LoadAsset("Role/racer_one", typeof(Template));
        Task<AssetLoader.LoaderRequest> rMissing = AssetLoader.Instance.LoadAsset("Role/racer_none", typeof(Template));
        // Even a file that exists must not be ready at once: callers may rely on completion coming
        // in a later frame.
        Assert.False(rFound.IsCompleted);

        AssetLoader.LoaderRequest rRequest = Await(rFound);
        Assert.Equal(("Role/racer_one", typeof(Template)), (rRequest.AssetPath, rRequest.AssetType));
        Assert.IsType<Template>(rRequest.Asset);
        Assert.Null(Await(rMissing).Asset);
        // A missing path is an ordinary empty answer and logs nothing, unlike a malformed file.
        Assert.Empty(rLog.Errors);
    }

    [Fact]
    public void AFolderLoadReturnsEveryAssetOfTheTypeInNameOrder()
    {
        // Written in reverse order, so the sorted result cannot come from creation order. The text
        // file must be left out.
        Write("T/b.json", Body("b"));
        Write("T/a.json", Body("a"));
        Write("T/notes.txt", "not a template");
        AssetLoader.LoaderRequest rRequest = AssetLoader.Instance.LoadAllAssets("T", typeof(Template));
        Assert.Equal(new[] { "a", "b" }, rRequest.AllAssets!.Select(a => a.Name));
        // A path that climbs above the root must yield no asset. The check accepts a null array as
        // well as an empty one.
        Assert.Null(AssetLoader.Instance.LoadAllAssets("../..", typeof(Template)).AllAssets?.FirstOrDefault());
    }
}
