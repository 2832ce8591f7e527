// Command-line surface of the game (System.CommandLine). Bad values give a usage message and exit code 2.
using System.CommandLine;

namespace Quorix;

public static class CommandLine
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    /// <summary>The scene that plays a keyboard match and reads --stage.</summary>
    public const string MatchScene = "Match";

    /// <summary>Parses args into options, or returns the usage error text.</summary>
    public static (HostOptions? Options, string? Error, bool HelpShown) Parse(string[] args, TextWriter output) =>
        // A plain start (no options, the usual way a player starts the game) needs no parser: building it is most
        // of the command line's share of the start-up.
        args.Length == 0 ? (new HostOptions(), null, false) : ParseOptions(args, output);

    /// <summary>Parses args with the full parser (also for no args at all).</summary>
    internal static (HostOptions? Options, string? Error, bool HelpShown) ParseOptions(string[] args, TextWriter output)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window (no display needed)." };
        // The minimum of 1 refuses 0 and negative counts; leaving the option out gives null.
        var frames = WholeNumber("--frames", "Stop after N frames.", 1, "a whole number ≥ 1");
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as PNG (with --frames)." };
        var scene = new Option<string?>("--scene") { Description = "Start the scene assets/Scenes/NAME.json instead of the start-up scene." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder of the settings file (default $XDG_DATA_HOME/quorix)." };
        // With int.MinValue as the minimum, negative seeds pass too; only text that doesn't parse
        // as an int fails, such as 2147483648.
        var seed = WholeNumber("--seed", "Seed the random generator for a reproducible run.", int.MinValue, "a whole number");
        var log = new Option<bool>("--log") { Description = "Print the diagnostic log." };
        var shots = new Option<string?>("--shots") { Description = "With --autoplay in a window: save a screenshot of every screen the bot reaches into DIR." };
        var autoplay = new Option<bool>("--autoplay") { Description = "A bot plays matches and walks through every screen (demos, soak runs)." };
        var window = new Option<string?>("--window") { Description = "Window size WxH in pixels (default: 9:16 fitted to the screen)." };
        var untilReady = new Option<bool>("--until-ready") { Description = "Stop after the first frame drawn once start-up has finished (start-up timing)." };
        var platform = new Option<string>("--platform") { Description = "editor (platform id 0) or device.", DefaultValueFactory = _ => "device" };
        platform.AcceptOnlyFromAmong("editor", "device");
        var adSeconds = new Option<float?>("--ad-seconds") { Description = "Rewarded-video length on the simulated device, in seconds (default 15)." };
        var stage = new Option<int?>("--stage") { Description = "Stage ID of the keyboard match (with --scene Match), for example 10001." };
        var replay = new Option<string?>("--replay") { Description = "Play back a replay file: headless (with --headless) it prints the result and whether the final state matches." };
        var adFailRate = new Option<float?>("--ad-fail-rate") { Description = "Chance (0 to 1) that an advertisement load fails on the simulated device (default 0.1)." };

        var open = new Option<string?>("--open") { Description = "After start-up, open a screen over the main panel: " + string.Join(", ", Game.ScreenPreview.Names) + "." };
        // Help text and accepted values both come from ScreenPreview.Names, so a name added there
        // shows up in both.
        open.AcceptOnlyFromAmong([.. Game.ScreenPreview.Names]);

        // An option is recognised only if it is listed here. A new one has to be declared above,
        // added to this list and copied into the options below.
        var root = new RootCommand("Quorix: a neon arena racer.")
        {
            headless, frames, screenshot, scene, dataDir, seed, log, autoplay, shots, window, platform, stage, adSeconds, adFailRate, untilReady, open, replay,
        };

        var result = root.Parse(args);
        // Errors leave before any GetValue call, because reading an option whose value failed to
        // parse can throw. All messages are returned together, one per line.
        if (result.Errors.Count > 0)
            return (null, string.Join(Environment.NewLine, result.Errors.Select(e => e.Message)), false);

        // --help and --version are actions of their own: let them print and stop.
        if (result.Action is not null && result.CommandResult.Command == root && (args.Contains("--help") || args.Contains("-h") || args.Contains("-?") || args.Contains("--version")))
        {
            // Prints to the caller's writer. The tuple then holds neither options nor error, so
            // HelpShown is what tells this outcome from the other two.
            result.Invoke(new InvocationConfiguration { Output = output });
            return (null, null, true);
        }

        // AdSeconds, AdFailRate and Window are left out here and keep the record's defaults (15,
        // 0.1 and null) until their values have passed the checks below.
        var opts = new HostOptions
        {
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            Screenshot = result.GetValue(screenshot),
            Scene = result.GetValue(scene),
            DataDir = result.GetValue(dataDir),
            Seed = result.GetValue(seed),
            Log = result.GetValue(log),
            Autoplay = result.GetValue(autoplay),
            Shots = result.GetValue(shots),
            Platform = result.GetValue(platform) ?? "device",
            UntilReady = result.GetValue(untilReady),
            Stage = result.GetValue(stage),
            Open = result.GetValue(open),
            Replay = result.GetValue(replay),
        };

        // Null means the option was not given and passes; an empty or blank name is refused.
        if (opts.DataDir is { } d && string.IsNullOrWhiteSpace(d)) return (null, "--data-dir needs a folder name (leave the option out for the default folder)", false);
        if (result.GetValue(adSeconds) is { } seconds)
        {
            if (!Engine.Device.DeviceOptions.IsValidAdSeconds(seconds)) return (null, $"--ad-seconds must be more than 0 and at most 600 (got {seconds})", false);
            // The record's properties are init-only, so each accepted value makes a copy that
            // replaces opts.
            opts = opts with { AdSeconds = seconds };
        }
        if (result.GetValue(adFailRate) is { } rate)
        {
            if (!Engine.Device.DeviceOptions.IsValidFailRate(rate)) return (null, $"--ad-fail-rate must be between 0 and 1 (got {rate})", false);
            opts = opts with { AdFailRate = rate };
        }
        if (result.GetValue(window) is { } w)
        {
            // The first call supplies the message and the second the size. Both run the same
            // check, so the result of TryParseWindow can be ignored here. For example, 540x960
            // gives (540, 960), while 540x50 is refused because 50 is below the minimum side of
            // 64.
            if (HostOptions.WindowProblem(w) is { } problem) return (null, problem, false);
            HostOptions.TryParseWindow(w, out var size);
            opts = opts with { Window = size };
        }
        if (opts.Screenshot is not null)
        {
            // The checks stop at the first problem: --screenshot with --headless but no --frames
            // reports the missing frames, and the headless conflict only once that is solved.
            if (opts.Frames is null) return (null, "--screenshot needs --frames N (the shot is taken after the last frame)", false);
            if (opts.Headless) return (null, "--screenshot needs a window; drop --headless and use xvfb-run on a machine without a display", false);
            if (string.IsNullOrWhiteSpace(opts.Screenshot)) return (null, "--screenshot needs a file name", false);
        }
        if (opts.Shots is not null && (!opts.Autoplay || opts.Headless || string.IsNullOrWhiteSpace(opts.Shots)))
            return (null, "--shots DIR needs --autoplay and a window (no --headless)", false);
        if (opts.Stage is not null)
        {
            // A missing scene is null and fails this test too, so --stage alone is refused. The
            // comparison is case-sensitive: "match" does not pass.
            if (opts.Scene != MatchScene) return (null, $"--stage needs --scene {MatchScene} (the keyboard match)", false);
            // Only zero and negative IDs are caught here; whether the stage exists is not checked.
            if (opts.Stage is < 1) return (null, "--stage takes a stage ID such as 10001", false);
        }
        if (opts.Replay is not null)
        {
            if (string.IsNullOrWhiteSpace(opts.Replay)) return (null, "--replay needs a replay file", false);
            // Since --stage requires a scene and --replay forbids one, those two can't be combined
            // either, though the message doesn't list --stage.
            if (opts.Scene is not null || opts.Autoplay || opts.Open is not null || opts.UntilReady)
                return (null, "--replay plays the recorded match alone; drop --scene, --autoplay, --open and --until-ready", false);
        }
        // RenderTest passes, while "../x" and "a.json" fail on their dots. Only the form of the
        // name is checked, not whether the scene exists.
        if (opts.Scene is not null && !IsSceneName(opts.Scene))
            return (null, $"--scene takes a scene name such as RenderTest (got '{opts.Scene}')", false);
        return (opts, null, false);
    }

    // An int option whose parse error says what was expected (not the .NET type it was parsed as).
    private static Option<int?> WholeNumber(string name, string description, int min, string expected) => new(name)
    {
        Description = description,
        CustomParser = r =>
        {
            // Any token count other than one becomes empty text, which fails to parse and ends in
            // the error below.
            string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            // The invariant culture and sign-only style make the result independent of the
            // machine's locale: "-5" and "+5" parse, "1,000" and "5.0" don't. For --frames 0,
            // parsing succeeds but 0 >= 1 is false, so the text is refused.
            if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int n) && n >= min)
                return n;
            // The added error lands in result.Errors, so ParseOptions returns before the null
            // below could be taken for an option left out.
            r.AddError($"{name} expects {expected} (got '{text}')");
            return null;
        },
    };

    // A scene name is a plain file name under assets/Scenes: no folders, no dots.
    private static bool IsSceneName(string s) =>
        s.Length is > 0 and <= 64 && s.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');
}
