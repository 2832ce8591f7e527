using System.Diagnostics;
using Engine;

namespace Game;

/// <summary>Opens a replay in a second copy of the game (--replay FILE): it plays on a scratch data folder, so the
/// running game, its saved profile and its data-folder lock are never touched.</summary>
public static class ReplayLauncher
{
    /// <summary>Starts the process (tests put a stand-in here); answers whether it started.</summary>
    public static Func<ProcessStartInfo, bool> Starter { get; set; } = StartProcess;

    public static bool Watch(string? rReplayPath)
    {
        if (string.IsNullOrEmpty(rReplayPath) || !File.Exists(rReplayPath))
        {
            Log.Warning("replay: no replay of the last match to watch");
            return false;
        }
        var rInfo = new ProcessStartInfo { UseShellExecute = false };
        string rSelf = Environment.ProcessPath ?? "dotnet";
        rInfo.FileName = rSelf;
        // Run through the dotnet host, the game is the entry assembly's path; as an app host, the process itself.
        if (Path.GetFileNameWithoutExtension(rSelf).Equals("dotnet", StringComparison.OrdinalIgnoreCase)
            && System.Reflection.Assembly.GetEntryAssembly()?.Location is { Length: > 0 } rEntry)
        {
            rInfo.ArgumentList.Add(rEntry);
        }
        // The replay window opens at the size of the game's window, not the default one fitted to the screen.
        rInfo.ArgumentList.Add("--window");
        rInfo.ArgumentList.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Screen.Width}x{Screen.Height}"));
        rInfo.ArgumentList.Add("--replay");
        rInfo.ArgumentList.Add(Path.GetFullPath(rReplayPath));
        return Starter(rInfo);
    }

    private static bool StartProcess(ProcessStartInfo rInfo)
    {
        try
        {
            using var rProcess = Process.Start(rInfo);
            return rProcess != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException)
        {
            Log.Warning($"replay: cannot open the replay window ({e.Message})");
            return false;
        }
    }
}
