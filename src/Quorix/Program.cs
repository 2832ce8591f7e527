// Entry point: parse the command line, pick a backend (window or headless), open the settings
// store, load the start-up scene and run the frame loop. Errors are one clear line and an exit code.
using Engine;
using Engine.Device;

namespace Quorix;

public static class Program
{
    public const string StartupScene = "Boot";

    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        // The settings file's JSON code readies itself on a worker while the command line is parsed.
        _ = Task.Run(SettingsStore.WarmUp);
        // The console's writers are opened when something is first written, not while the player waits.
        return Run(args, DeferredWriter.Out, DeferredWriter.Error);
    }

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var (options, error, helpShown) = CommandLine.Parse(args, stdout);
        StartupTrace.Mark("parsed");
        if (helpShown) return CommandLine.ExitOk;
        if (options is null)
        {
            stderr.WriteLine($"quorix: {error}");
            stderr.WriteLine("Try 'quorix --help' for the options.");
            return CommandLine.ExitUsage;
        }
        return Run(options, stderr, stdout);
    }

    public static int Run(HostOptions o, TextWriter stderr, TextWriter? stdout = null)
    {
        // Warnings and errors always reach the player; --log adds the informational lines.
        Log.Enabled = true;
        Log.ShowInfo = o.Log;
        // The boot component switches the console log off unless the command line asked for it.
        Game.Init.KeepLogOutput = o.Log;
        var logOutput = Log.ErrorOutput;
        Log.ErrorOutput = stderr;
        try { return o.Replay is { } replay && o.Headless ? PlayReplayHeadless(replay, o.Log, stdout ?? Console.Out, stderr) : RunHost(o, stderr); }
        finally { Log.ErrorOutput = logOutput; }
    }

    // A replay plays on a match runner of its own (headless engine, scratch profile), at full speed. The runner's
    // own diagnostics (no camera, no UI) are beside the point here: only --log shows them.
    private static int PlayReplayHeadless(string path, bool log, TextWriter stdout, TextWriter stderr)
    {
        Application.PlatformId = 0;
        Log.Enabled = log;
        return Game.ReplayRunner.PlayFile(path, stdout, stderr);
    }

    private static int RunHost(HostOptions o, TextWriter stderr)
    {
        if (o.Replay is not null) return WatchReplay(o, stderr);
        var sceneName = o.Scene ?? StartupScene;
        if (!Resources.Exists<Template>(SceneManager.SceneFolder + "/" + sceneName))
        {
            stderr.WriteLine($"quorix: scene '{sceneName}' not found in {Path.Combine(Resources.Root, SceneManager.SceneFolder)}");
            return o.Scene is null ? CommandLine.ExitFailure : CommandLine.ExitUsage;
        }

        var dataDir = DataFolder.Resolve(o.DataDir);
        try { DataFolder.EnsureWritable(dataDir); }
        catch (IOException e)
        {
            stderr.WriteLine($"quorix: {e.Message}");
            return CommandLine.ExitFailure;
        }

        // One game per data folder, held until the process ends, so two copies never overwrite each other's saves.
        DataFolderLock folderLock;
        try { folderLock = DataFolderLock.Acquire(dataDir); }
        catch (IOException e)
        {
            stderr.WriteLine($"quorix: {e.Message}");
            return CommandLine.ExitFailure;
        }
        using (folderLock) return RunLocked(o, sceneName, dataDir, stderr);
    }

    // Watching a replay: the file is checked first, then played on a scratch data folder, so the player's own saved
    // game is neither locked nor written, and the publisher's services stay off.
    private static int WatchReplay(HostOptions o, TextWriter stderr)
    {
        try { Game.ReplayDirector.Pending = Game.ReplayFormat.ReadFile(o.Replay!); }
        catch (Game.ReplayRefusedException e)
        {
            stderr.WriteLine($"quorix: {e.Message}");
            return CommandLine.ExitFailure;
        }
        var scratch = Directory.CreateTempSubdirectory("quorix-replay-").FullName;
        try { return RunLocked(o, "Replay", scratch, stderr); }
        finally
        {
            Game.ReplayDirector.Pending = null;
            try { Directory.Delete(scratch, recursive: true); }
            catch (IOException) { /* a leftover temporary folder is harmless */ }
        }
    }

    private static int RunLocked(HostOptions o, string sceneName, string dataDir, TextWriter stderr)
    {
        // Multicore JIT: the methods the last start compiled are compiled again on idle cores from the
        // beginning of this one, instead of one by one on the main thread when first called.
        System.Runtime.ProfileOptimization.SetProfileRoot(dataDir);
        System.Runtime.ProfileOptimization.StartProfile(sceneName + ".jitprofile");

        // The start-up's assets parse on a worker while the window opens; boot then finds them loaded.
        if (sceneName == StartupScene) Game.BootPreload.Start();
        StartupTrace.Mark("jit profile, preload started");

        try
        {
            Settings.Open(dataDir);
            StartupTrace.Mark("settings");
            _ = Font.Default;
            StartupTrace.Mark("font");
        }
        catch (Exception e) when (e is SettingsUnreadableException or AssetLoadException)
        {
            stderr.WriteLine($"quorix: {e.Message}");
            return CommandLine.ExitFailure;
        }

        IPlatformBackend backend;
        try { backend = o.Headless ? new HeadlessBackend() : Backends.CreateWindow(o); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            stderr.WriteLine($"quorix: cannot open a window ({e.Message}); run with --headless, or under xvfb-run on a machine without a display");
            return CommandLine.ExitFailure;
        }

        StartupTrace.Mark("backend");
        var host = EngineHost.Create(backend);
        if (backend is Engine.Raylib.RaylibBackend window)
        {
            host.AddSystem(new WindowHabits(window));
            if (sceneName == StartupScene) host.AddSystem(new UnpacedBoot(window));
            // A desktop game stands still behind other windows; a demo keeps playing.
            Application.RunInBackground = o.Autoplay;
        }
        SimulatedDevice? device = null;
        try
        {
            if (o.Seed is { } seed) GameRandom.InitState(seed);
            Application.PlatformId = o.Platform == "editor" || o.Replay is not null ? 0 : 1;
            Game.MatchDirector.StageOverride = o.Stage;
            if (!o.Headless) Backends.CheckFonts();
            // A device platform without a phone: the publisher's services run in-process.
            if (Application.PlatformId != 0)
                device = SimulatedDevice.Start(new DeviceOptions { AdSeconds = o.AdSeconds, AdFailRate = o.AdFailRate, Seed = o.Seed ?? Environment.TickCount, DataFolder = dataDir });
            StartupTrace.Mark("device");
            SceneManager.LoadScene(sceneName);
            StartupTrace.Mark("scene loaded");
            if (o.Autoplay)
            {
                var bot = Game.AutoplayBot.Install(o.Seed ?? Environment.TickCount);
                if (o.Shots is { } shots)
                {
                    // The last presented frame is still on screen while the bot's update runs.
                    bot.PauseFirstMatch = true;
                    bot.ThinkSeconds = 1.5f;
                    bot.ScreenSettled += name => backend.SaveScreenshot(Path.Combine(Path.GetFullPath(shots), $"{name.Replace("device:Device/", "Device-")}-{Screen.Width}x{Screen.Height}.png"));
                }
            }
            if (o.UntilReady) host.AddSystem(new StopWhenBooted());
            if (o.Open is { } view) Game.ScreenPreview.Install(view);
            host.Run(o.Frames);
            if (o.Screenshot is not null) backend.SaveScreenshot(Path.GetFullPath(o.Screenshot));
            if (Settings.Store.IsDirty) Settings.Save();
            if (Game.Init.FailureMessage is { } failure)
            {
                stderr.WriteLine($"quorix: {failure}");
                return CommandLine.ExitFailure;
            }
            if (Settings.LastSaveFailed)
            {
                stderr.WriteLine($"quorix: the last save failed ({Settings.LastSaveError}); progress since the last good save is lost");
                return CommandLine.ExitFailure;
            }
            return CommandLine.ExitOk;
        }
        catch (Exception e) when (e is TemplateException or AssetLoadException)
        {
            stderr.WriteLine($"quorix: {e.Message}");
            return CommandLine.ExitFailure;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            stderr.WriteLine($"quorix: {e.Message}");
            return CommandLine.ExitFailure;
        }
        finally
        {
            // The device's threads end first, even with a video on screen, so the exit never hangs.
            device?.Dispose();
            host.Dispose();
        }
    }
}
