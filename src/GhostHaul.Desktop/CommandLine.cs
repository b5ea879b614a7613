/*
 * Turns the host's argument list into a HostOptions, or into one error message, in two passes.
 * TryParse first walks the arguments left to right, collecting each value in a local that stays
 * null until its option is seen, then checks which options may stand together once all are known.
 * Options with a value go through TakeText or TakeCount, which both rely on TakeValue to fetch the
 * next argument and move the shared index past it. Parsing stops at the first broken rule, so
 * later mistakes go unreported until that one is corrected. There is no state between calls.
 */
using System.Globalization;

namespace GhostHaul.Desktop;

/// <summary>Reads the host's command line. Every rule broken gives one message meant for the person typing.</summary>
public static class CommandLine
{
    /// <summary>Frames rendered before a screenshot when <c>--frames</c> is not given.</summary>
    public const int DEFAULT_SCREENSHOT_FRAMES = 60;

    /// <summary>Most frames a benchmark measures: each frame's time is kept for the percentiles (8 MB at this many).</summary>
    public const int MAX_BENCH_FRAMES = 1_000_000;

    /// <summary>
    /// The text is a constant, so the default of 60 frames, the limit of 1000000 and the screen
    /// names are typed out by hand; change them here along with DEFAULT_SCREENSHOT_FRAMES,
    /// MAX_BENCH_FRAMES or ScreenOpener.Names. The indentation of the closing quotes is what gets
    /// stripped from every line.
    /// </summary>
    public const string USAGE =
        """
        USAGE: GhostHaul.Desktop [options]

          --save-dir DIR       keep the save store and ghosthaul.log in DIR (default: $GHOSTHAUL_SAVE_DIR,
                               else ~/.local/share/GhostHaul)
          --scene NAME         start in the level NAME (default: the first level)
          --screenshot FILE    render some frames, write the window to FILE as PNG, then exit
          --frames N           frames to render before the screenshot (default 60; needs --screenshot)
          --bench N            render N frames (at most 1000000) and print frame-time and allocation
                               figures, then exit; an empty frame (clear and present) is measured first
          --ghosts N           add N patrolling ghosts around the player once the level is in
          --dev                start with the developer tools shown (time scale, frame rate, error console,
                               currency key, test ads); F3 shows or hides them at any time
          --state NAME         open a screen once the level is in: play, shop, pause, gameover, ad, loading,
                               dialog, controls, settings, talk (a character's panel), fleet (every
                               drone and a minion), behindtree, wardrobe (the skins), shepherd (Base's
                               minigame), and in the Cemetery bossshield, victory (for screenshots and
                               benchmarks)
          --record FILE        record the run (input and frame times) to FILE, to replay it later
          --replay FILE        play a recording back from its own starting save (never yours)
          --headless           with --replay: no window, as fast as it goes; prints a summary line
          --help               show this text

        Drag with the mouse (or use WASD, the arrows or a gamepad's left stick) to walk.
        Esc closes the top panel or pauses, F11 toggles fullscreen, F12 saves a screenshot,
        F9 starts and stops a recording in the save folder.
        """;

    /// <summary>The screens <c>--state</c> can open.</summary>
    public static IReadOnlyList<string> StartScreens => ScreenOpener.Names;

    /// <summary>
    /// On true, options is filled and error is empty; on false, error holds the message and options
    /// is a default HostOptions that does not reflect the arguments read so far.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out HostOptions options, out string error)
    {
        options = new HostOptions();
        error = "";
        // Null means "not given", which the duplicate checks and the combination rules below both
        // test. An empty value can't blur this, since TakeValue refuses one.
        string? saveDir = null, scene = null, screenshot = null, state = null, record = null, replay = null;
        var dev = false;
        var headless = false;
        int? frames = null, bench = null, ghosts = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                // Help returns at once, skipping the remaining arguments and the combination
                // rules: "--help --bogus" shows the help, while "--bogus --help" fails on the
                // first argument.
                case "--help" or "-h":
                    options = new HostOptions { ShowHelp = true };
                    return true;
                case "--save-dir":
                    if (!TakeText(args, ref i, arg, "a folder", ref saveDir, out error))
                        return false;
                    break;
                case "--scene":
                    if (!TakeText(args, ref i, arg, "a scene name", ref scene, out error))
                        return false;
                    break;
                case "--screenshot":
                    if (!TakeText(args, ref i, arg, "a PNG file name", ref screenshot, out error))
                        return false;
                    break;
                case "--dev":
                    dev = true;
                    break;
                case "--state":
                    if (!TakeText(args, ref i, arg, "a screen name", ref state, out error))
                        return false;
                    // Checked here, so a mistyped screen name fails with the list of valid ones
                    // before any options are handed back. The match is exact, including case.
                    if (!StartScreens.Contains(state!))
                    {
                        error = $"--state needs one of {string.Join(", ", StartScreens)}, not '{state}'.";
                        return false;
                    }
                    break;
                case "--frames":
                    if (!TakeCount(args, ref i, arg, ref frames, out error))
                        return false;
                    break;
                case "--bench":
                    if (!TakeCount(args, ref i, arg, ref bench, out error, MAX_BENCH_FRAMES))
                        return false;
                    break;
                case "--ghosts":
                    if (!TakeCount(args, ref i, arg, ref ghosts, out error, what: "ghosts"))
                        return false;
                    break;
                case "--record":
                    if (!TakeText(args, ref i, arg, "a file name", ref record, out error))
                        return false;
                    break;
                case "--replay":
                    if (!TakeText(args, ref i, arg, "a recording's file name", ref replay, out error))
                        return false;
                    break;
                case "--headless":
                    if (headless)
                    {
                        error = "--headless is given twice.";
                        return false;
                    }
                    headless = true;
                    break;
                default:
                    error = arg.StartsWith('-') ? $"Unknown option '{arg}'." : $"Unexpected argument '{arg}'.";
                    return false;
            }
        }
        // The combination rules wait until every argument is read, so order doesn't matter:
        // "--frames 10 --screenshot a.png" is as good as the reverse.
        if (frames != null && screenshot == null)
        {
            error = "--frames only counts frames before a screenshot; give --screenshot FILE too.";
            return false;
        }
        if (screenshot != null && bench != null)
        {
            error = "--screenshot and --bench cannot be combined.";
            return false;
        }
        if (headless && replay == null)
        {
            error = "--headless only plays a recording back; give --replay FILE too.";
            return false;
        }
        // Of the other options, only --save-dir and --headless can accompany --replay. --frames
        // needs no mention: without --screenshot it was refused above, and with it this rule
        // applies.
        if (replay != null && (record != null || screenshot != null || bench != null || scene != null || state != null || ghosts != null || dev))
        {
            error = "--replay plays a recording as it was made; it cannot be combined with --record, --screenshot, --bench, --scene, --state, --ghosts or --dev.";
            return false;
        }
        if (record != null && state != null)
        {
            error = "--state opens a screen by itself, which a recording could not play back; record without it.";
            return false;
        }
        if (record != null && ghosts != null)
        {
            error = "--ghosts adds ghosts by itself, which a recording could not play back; record without it.";
            return false;
        }
        // Missing counts become 0, which no typed count can be, as TakeCount demands at least 1.
        // Frames is 60 for a bare --screenshot, the given number with --frames, and 0 when there
        // is no screenshot.
        options = new HostOptions
        {
            RecordPath = record,
            ReplayPath = replay,
            Headless = headless,
            SaveDir = saveDir,
            SceneName = scene,
            ScreenshotPath = screenshot,
            Frames = screenshot != null ? frames ?? DEFAULT_SCREENSHOT_FRAMES : 0,
            BenchFrames = bench ?? 0,
            DeveloperMode = dev,
            StartState = state,
            ExtraGhosts = ghosts ?? 0,
        };
        return true;
    }

    /// <summary>
    /// Stores the option's value in slot, which must still be null. The value is fetched before the
    /// duplicate test, so "--scene A --scene" complains of a missing name, not of a repeat.
    /// </summary>
    private static bool TakeText(IReadOnlyList<string> args, ref int i, string option, string what, ref string? slot, out string error)
    {
        if (!TakeValue(args, ref i, option, what, out var value, out error))
            return false;
        if (slot != null)
        {
            error = $"{option} is given twice.";
            return false;
        }
        slot = value;
        return true;
    }

    /// <summary>
    /// As TakeText, but the value must be a whole number from 1 to max. The message for exceeding
    /// max speaks of measuring frames, so reword it before giving a limit to an option that counts
    /// something else; with the default max it can't appear.
    /// </summary>
    private static bool TakeCount(IReadOnlyList<string> args, ref int i, string option, ref int? slot, out string error,
        int max = int.MaxValue, string what = "frames")
    {
        if (!TakeValue(args, ref i, option, $"a number of {what}", out var value, out error))
            return false;
        if (slot != null)
        {
            error = $"{option} is given twice.";
            return false;
        }
        // NumberStyles.None accepts digits only, so "+5", "1,000" and " 5" are refused whatever
        // the machine's culture. A number too big for an int fails here too, with this message
        // rather than the one about the maximum.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count <= 0)
        {
            error = $"{option} needs a whole number of {what} above 0, not '{value}'.";
            return false;
        }
        if (count > max)
        {
            error = $"{option} measures at most {max} frames, not {count}.";
            return false;
        }
        slot = count;
        return true;
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string option, string what, out string value, out string error)
    {
        value = "";
        error = "";
        // A next argument starting with two dashes is taken for an option, so "--save-dir --dev"
        // reports a missing folder instead of using "--dev" as its name. A single dash passes:
        // "--frames -5" reaches TakeCount, whose message quotes the -5.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            error = $"{option} needs {what}.";
            return false;
        }
        // Advances the caller's index through the ref, leaving it on the value so that the loop's
        // own i++ lands on the next option. With "--frames 30 --dev", i goes from 0 to 1 here,
        // then to 2.
        value = args[++i];
        return true;
    }
}
