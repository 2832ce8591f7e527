/*
 * Runs the program in-process through Program.Run, with string writers in place of the console,
 * and checks the exit code together with the error text. Bad arguments must end in
 * CommandLine.ExitUsage, a good headless run in 0 and a data folder that cannot be written in 1.
 * Defaults and window sizes are checked lower down, by calling CommandLine and HostOptions
 * directly. Runs that need a data folder get a temporary one, deleted in a finally block.
 */
using Quorix;

namespace Quorix.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each row's values are gathered into the one params array. Some rows hold values that are
    /// fine alone and fail only in combination, such as --screenshot with --headless.
    /// </summary>
    [Theory]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "-3")]
    [InlineData("--window", "wide")]
    [InlineData("--window", "10x10")]
    [InlineData("--platform", "phone")]
    [InlineData("--screenshot", "a.png")]                         // no --frames
    [InlineData("--headless", "--frames", "1", "--screenshot", "a.png")]
    [InlineData("--scene", "../etc/passwd")]
    [InlineData("--no-such-option")]
    [InlineData("--stage", "10001")]                              // no --scene Match
    [InlineData("--scene", "Match", "--stage", "0")]
    [InlineData("--scene", "Match", "--stage", "first")]
    [InlineData("--ad-seconds", "0")]
    [InlineData("--ad-seconds", "-2")]
    [InlineData("--ad-seconds", "soon")]
    [InlineData("--ad-fail-rate", "1.5")]
    [InlineData("--ad-fail-rate", "-0.1")]
    [InlineData("--ad-fail-rate", "NaN")]
    [InlineData("--data-dir", "")]
    [InlineData("--frames", "0")]
    public void Bad_values_give_usage_and_exit_2(params string[] args)
    {
        var err = new StringWriter();
        Assert.Equal(CommandLine.ExitUsage, Program.Run(args, new StringWriter(), err));
        // Only the prefix is checked here, so a message can be reworded freely; the next theory
        // pins exact wording for a few options.
        Assert.StartsWith("quorix: ", err.ToString());
    }

    // The first line says what was expected, never a .NET type name.
    [Theory]
    [InlineData("--frames abc", "--frames expects a whole number ≥ 1 (got 'abc')")]
    [InlineData("--frames 0", "--frames expects a whole number ≥ 1 (got '0')")]
    [InlineData("--seed 1.5", "--seed expects a whole number (got '1.5')")]
    [InlineData("--window 10x10", "--window sides must be between 64 and 16384 pixels (got 10x10)")]
    [InlineData("--window wide", "--window expects WIDTHxHEIGHT in pixels, such as 540x960 (got 'wide')")]
    public void Usage_errors_say_what_was_expected(string args, string message)
    {
        var err = new StringWriter();
        // The row is split at spaces, so no value in this theory can contain one.
        Assert.Equal(CommandLine.ExitUsage, Program.Run(args.Split(' '), new StringWriter(), err));
        // Usage text may follow the message, so only the first line is compared. TrimEnd drops the
        // '\r' left by splitting at '\n' where lines end in "\r\n".
        Assert.Equal("quorix: " + message, err.ToString().Split('\n')[0].TrimEnd());
    }

    [Fact]
    public void Unknown_scene_is_a_usage_error()
    {
        var err = new StringWriter();
        Assert.Equal(CommandLine.ExitUsage, Program.Run(["--headless", "--frames", "1", "--scene", "NoSuchScene"], new StringWriter(), err));
        Assert.Contains("scene 'NoSuchScene' not found", err.ToString());
    }

    [Fact]
    public void The_keyboard_match_plays_headless_on_the_stage_asked_for()
    {
        var dir = Directory.CreateTempSubdirectory("quorix-match").FullName;
        try
        {
            var err = new StringWriter();
            Assert.Equal(0, Program.Run(["--headless", "--frames", "900", "--scene", "Match", "--stage", "10004", "--data-dir", dir, "--seed", "3"], new StringWriter(), err));
            // An exit code of 0 is not enough: a run that ended normally but reported an error or
            // an exception on the way fails too.
            Assert.DoesNotContain("quorix:", err.ToString());
            Assert.DoesNotContain("Exception", err.ToString());
        }
        finally
        {
            // The override is static and would outlive this run, carrying the stage into later
            // tests of the same process.
            Game.MatchDirector.StageOverride = null;
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Advertising_settings_parse_with_their_defaults()
    {
        // A fail rate of 0 is accepted, while -0.1 and 1.5 are refused above; for the seconds, 0
        // itself is refused.
        var (o, _, _) = CommandLine.Parse(["--ad-seconds", "2.5", "--ad-fail-rate", "0"], new StringWriter());
        Assert.Equal((2.5f, 0f), (o!.AdSeconds, o.AdFailRate));
        (o, _, _) = CommandLine.Parse([], new StringWriter());
        Assert.Equal((15f, 0.1f, "device"), (o!.AdSeconds, o.AdFailRate, o.Platform));
    }

    /// <summary>
    /// Both results are compared whole, so a default changed on one of the two paths alone fails
    /// here.
    /// </summary>
    [Fact]
    public void A_start_without_options_gets_what_the_parser_gives_for_none() =>
        Assert.Equal(CommandLine.ParseOptions([], new StringWriter()), CommandLine.Parse([], new StringWriter()));

    [Fact]
    public void Window_sizes_parse()
    {
        Assert.True(HostOptions.TryParseWindow("540x960", out var s));
        Assert.Equal((540, 960), s);
        Assert.False(HostOptions.TryParseWindow("540x", out _));
        // Integer parsing in .NET accepts a leading plus by default, so this row holds the parser
        // to bare digits.
        Assert.False(HostOptions.TryParseWindow("+540x960", out _));
    }

    [Fact]
    public void Headless_run_exits_0_and_an_unwritable_data_folder_exits_1_with_one_line()
    {
        var dir = Directory.CreateTempSubdirectory("quorix-host").FullName;
        try
        {
            var err = new StringWriter();
            Assert.Equal(0, Program.Run(["--headless", "--frames", "30", "--data-dir", dir, "--seed", "7"], new StringWriter(), err));
            Assert.Equal("", err.ToString());

            // A folder cannot be created beneath a plain file, which makes the path unwritable
            // whatever rights the user running the tests has.
            var file = Path.Combine(dir, "plain-file");
            File.WriteAllText(file, "");
            err = new StringWriter();
            Assert.Equal(1, Program.Run(["--headless", "--frames", "1", "--data-dir", Path.Combine(file, "sub")], new StringWriter(), err));
            // TrimEnd removes the final line break, which would otherwise count as a second, empty
            // line.
            Assert.Single(err.ToString().TrimEnd().Split('\n'));
            Assert.Contains("cannot be written", err.ToString());
        }
        finally { Directory.Delete(dir, true); }
    }
}
