/*
 * Starts the program in-process against a small private asset folder and data folder, breaks one
 * thing first, and checks the exit code and the lines on standard error. The constructor builds
 * the asset folder and points the static Resources.Root at it; Dispose restores the root and
 * deletes both folders. Tests damage files through Asset or SettingsFile and then call Run, so the
 * damage must come before the call. SaveBreaker is a component that a probe scene loads by type
 * name to make saving fail while the game is running.
 */
using System.Diagnostics;
using Engine;

namespace Quorix.Tests;

/// <summary>Each way start-up can fail: the exit code and one line on stderr that names the problem.</summary>
public sealed class StartupFailureTests : IDisposable
{
    private readonly string mAssets = Directory.CreateTempSubdirectory("quorix-assets").FullName;
    private readonly string mData = Directory.CreateTempSubdirectory("quorix-data").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the root before it is
    /// redirected. CopyFolder reads from it and Dispose puts it back.
    /// </summary>
    private readonly string mShippedAssets = Resources.Root;

    public StartupFailureTests()
    {
        // Only what a small probe scene needs: the fonts, the UI atlases and a scene that shows one atlas sprite.
        CopyFolder("Fonts");
        CopyFolder("GUI");
        Directory.CreateDirectory(Path.Combine(mAssets, "Scenes"));
        File.WriteAllText(Path.Combine(mAssets, "Scenes", "Probe.json"), """
            { "name": "Probe", "layer": "UI",
              "components": [ { "type": "Engine.Canvas", "ReferenceResolution": [1080, 1920] } ],
              "children": [ { "name": "Panel", "layer": "UI", "components": [
                { "type": "Engine.RectTransform" },
                { "type": "Engine.Image", "Atlas": { "asset": "GUI/Atlas/Common" }, "AtlasSprite": "panel_bg" } ] },
                { "name": "Title", "layer": "UI", "components": [ { "type": "Engine.RectTransform" }, { "type": "Engine.Text", "text": "Quorix" } ] } ] }
            """);
        File.WriteAllText(Path.Combine(mAssets, "Scenes", "SaveBreaker.json"), """
            { "name": "SaveBreaker", "components": [ { "type": "Quorix.Tests.SaveBreaker" } ] }
            """);
        // The root is static, so the redirection outlives this object unless Dispose undoes it.
        Resources.Root = mAssets;
    }

    public void Dispose()
    {
        Resources.Root = mShippedAssets;
        Directory.Delete(mAssets, true);
        Directory.Delete(mData, true);
    }

    /// <summary>
    /// Mirrors a folder by keeping each path relative to the shipped root, so Fonts/a.ttf there
    /// becomes Fonts/a.ttf under mAssets. File.Copy does not overwrite, so copying the same folder
    /// twice would throw.
    /// </summary>
    private void CopyFolder(string rel)
    {
        foreach (var f in Directory.EnumerateFiles(Path.Combine(mShippedAssets, rel), "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(mAssets, Path.GetRelativePath(mShippedAssets, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target);
        }
    }

    /// <summary>
    /// Plays three frames of the scene and returns standard error as trimmed, non-blank lines,
    /// which lets callers count messages whatever the line ending. Standard output is discarded.
    /// </summary>
    private (int Code, string[] Lines) Run(string scene = "Probe")
    {
        var err = new StringWriter();
        int code = Program.Run(["--headless", "--frames", "3", "--scene", scene, "--data-dir", mData], new StringWriter(), err);
        return (code, err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    private string Asset(string rel) => Path.Combine(mAssets, rel);

    private string SettingsFile => Path.Combine(mData, SettingsStore.FileName);

    /// <summary>
    /// The first value selects a case in the test's switch, so a new label needs a matching case;
    /// without one the assets stay intact and the run exits with 0 instead of 1.
    /// </summary>
    public static TheoryData<string, string> BrokenAssets => new()
    {
        { "atlas text garbled", "GUI/Atlas/Common.atlas" },
        { "atlas image garbled", "GUI/Atlas/Common.png" },
        { "atlas image cut short", "GUI/Atlas/Common.png" },
        { "atlas image missing", "GUI/Atlas/Common.png" },
        { "both fonts garbled", "Fonts/DejaVuSans.ttf" },
    };

    [Theory]
    [MemberData(nameof(BrokenAssets))]
    public void A_broken_asset_is_one_line_naming_the_file_and_exit_1(string damage, string named)
    {
        switch (damage)
        {
            case "atlas text garbled": File.WriteAllText(Asset(named), "garbage"); break;
            case "atlas image garbled": File.WriteAllText(Asset(named), "garbage"); break;
            // Keeps the first 3000 bytes, so the start of the image is still valid and only its
            // data ends early. The range throws if the file is shorter than that.
            case "atlas image cut short": File.WriteAllBytes(Asset(named), File.ReadAllBytes(Asset(named))[..3000]); break;
            case "atlas image missing": File.Delete(Asset(named)); break;
            // Breaking one face is not enough to stop start-up, because the program falls back to
            // the other, so both are overwritten. The error is expected to name the second one.
            case "both fonts garbled":
                File.WriteAllText(Asset("Fonts/Inter-Regular.otf"), "garbage");
                File.WriteAllText(Asset(named), "garbage");
                break;
        }
        var (code, lines) = Run();
        Assert.Equal(1, code);
        var line = Assert.Single(lines);
        Assert.StartsWith("quorix: ", line);
        // For a missing image the message is only required to contain the asset path without its
        // extension; the other cases must name the exact file.
        Assert.Contains(damage.Contains("missing") ? "GUI/Atlas/Common" : named, line);
    }

    [Fact]
    public void A_garbled_font_falls_back_to_the_other_face_with_one_warning()
    {
        File.WriteAllText(Asset("Fonts/Inter-Regular.otf"), "garbage");
        var (code, lines) = Run();
        Assert.Equal(0, code);
        var line = Assert.Single(lines);
        Assert.StartsWith("warning: ", line);
        Assert.Contains("Fonts/DejaVuSans", line);
        // Compares references: the default font must be the very instance that Load returns for
        // the fallback face.
        Assert.Same(Resources.Load<Font>("Fonts/DejaVuSans"), Font.Default);
    }

    public static TheoryData<string> UnreadableSettings => new() { "directory", "fifo", "link to /dev/zero", "too large" };

    [Theory]
    [MemberData(nameof(UnreadableSettings))]
    public void Settings_that_cannot_be_read_stay_in_place_with_one_line_and_exit_1(string kind)
    {
        switch (kind)
        {
            case "directory": Directory.CreateDirectory(SettingsFile); break;
            case "fifo":
                // On other systems the case returns here and passes without running the program.
                if (!OperatingSystem.IsLinux()) return;
                // Opening a fifo for reading normally blocks until a writer appears, so this case
                // also shows that start-up does not hang on one.
                Process.Start("mkfifo", SettingsFile)!.WaitForExit();
                break;
            case "link to /dev/zero":
                if (!OperatingSystem.IsLinux()) return;
                // Reading /dev/zero never reaches an end, so a reader that simply read to the end
                // would not return.
                File.CreateSymbolicLink(SettingsFile, "/dev/zero");
                break;
            case "too large":
                // SetLength gives the file its size without writing content, one byte above the
                // limit, which is the smallest size that must be refused.
                using (var fs = File.Create(SettingsFile)) fs.SetLength(SettingsStore.MaxFileBytes + 1);
                break;
        }
        // The lock file is filtered out because a run may add it. Sorting is needed because the
        // directory listing has no guaranteed order.
        var before = Directory.GetFileSystemEntries(mData).Where(e => !e.EndsWith(DataFolderLock.FileName)).Order().ToArray();
        var (code, lines) = Run();
        Assert.Equal(1, code);
        Assert.Contains(SettingsFile, Assert.Single(lines));
        Assert.Equal(before, Directory.GetFileSystemEntries(mData).Where(e => !e.EndsWith(DataFolderLock.FileName)).Order().ToArray());
    }

    [Fact]
    public void Corrupt_settings_are_kept_aside_with_one_warning_and_the_game_starts()
    {
        // The JSON stops right after the colon, so the file can be read but not parsed, unlike the
        // unreadable cases above.
        File.WriteAllText(SettingsFile, "{\"DATA_STORAGE_ActorData\": ");
        var (code, lines) = Run();
        Assert.Equal(0, code);
        Assert.StartsWith("warning: settings file", Assert.Single(lines));
        Assert.Single(Directory.GetFiles(mData, SettingsStore.FileName + ".corrupt-*"));
    }

    [Fact]
    public void A_second_instance_on_the_same_data_folder_says_so_and_exits_1()
    {
        // The lock is held by this same process, so the refusal does not depend on a second
        // process existing.
        using (DataFolderLock.Acquire(mData))
        {
            var (code, lines) = Run();
            Assert.Equal(1, code);
            Assert.Contains("already running", Assert.Single(lines));
        }
        // Leaving the using block releases the lock, and the same folder must then be usable
        // again.
        Assert.Equal(0, Run().Code);
    }

    [Fact]
    public void A_failed_last_save_is_a_warning_at_once_and_exit_1()
    {
        // The scene creates the component itself, so the folder can only reach it through a static
        // field set before the run.
        SaveBreaker.Folder = mData;
        var (code, lines) = Run("SaveBreaker");
        Assert.Equal(1, code);
        // The failed save is warned about at once, and again by the attempt at exit; then the exit code is explained.
        Assert.All(lines[..^1], l => Assert.StartsWith("warning: progress not saved", l));
        // Assert.All passes on an empty range, so the count is checked too: three lines in total,
        // two warnings and the closing explanation.
        Assert.Equal(2, lines.Length - 1);
        Assert.StartsWith("quorix: the last save failed", lines[^1]);
    }
}

/// <summary>Saves once after the settings path has become a directory, so the save fails.</summary>
public sealed class SaveBreaker : Component
{
    public static string Folder = "";

    protected override void Start()
    {
        // This has to wait until the game is running: a directory at the settings path before
        // start-up would already end the run with exit code 1.
        Directory.CreateDirectory(Path.Combine(Folder, SettingsStore.FileName));
        Settings.SetString("k", "v");
        Settings.Save();
    }
}
