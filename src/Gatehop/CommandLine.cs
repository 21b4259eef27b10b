/*
 * Turns the argument list into one immutable options record, or throws a UsageException whose
 * message names the problem. Parse walks the arguments from left to right: Split takes off an
 * inline "=value", the switch picks the option, and the small helpers check its value before a
 * changed copy of the record replaces the last one. Rules between different options wait for
 * Check, which runs once after the loop, so the order of the arguments does not matter to them.
 * Only the clash of the two window modes is found during the loop, by Mode. Paths are tested for
 * being blank, not for existing.
 */
using System.Globalization;
using Gatehop.Platform.Hosting;
using Gatehop.Platform.Raylib.Settings;

namespace Gatehop;

/// <summary>Reads the command line into <see cref="CommandLineOptions"/>; options take "--name value" or "--name=value".</summary>
public static class CommandLine
{
    /// <summary>
    /// Written by hand, so an option added to the switch in Parse has to be added here as well.
    /// </summary>
    public const string Usage = """
        Usage: Gatehop [options]

          --level N             start in level N (0 is the menu)
          --data-dir DIR        keep progress, settings and the log in DIR
          --lang CODE           use the language CODE (en, ru, es, de, fr, pt)
          --no-ads              every advert reports "not loaded"
          --windowed            play in a window this time
          --fullscreen          play full screen this time
          --record FILE         write the inputs of the session to FILE on exit
          --replay FILE         play the inputs of FILE back
          --headless            run without a window (needs --frames or --replay), then print
                                one JSON line: level, won, stars, frames, gameSeconds, hash
          --frames N            length of a headless run in frames (60 a second, at most an hour);
                                a replay lasts as long as it was recorded unless --frames says otherwise
          --write-hash          with --headless --replay FILE: store the run's final state hash in FILE
                                (after a change to the physics that is meant; the replay must still win)
          --screenshot FILE     save a PNG of the screen after --after-frames frames and quit
          --after-frames N      frames before the screenshot (default 60)
          --check-content [DIR] check every content file and report what is wrong; with DIR, check
                                the level files in DIR as the menu's custom levels
          --startup-time        print the milliseconds until the first frame is shown, then quit
          --help                show this text

        Keys: arrows or A/D walk, Space jumps, Esc pauses and resumes, R restarts, Tab switches weapon,
        Enter goes on, I/J/K/L move the aim point and F held aims, F11 toggles full screen, F12 saves a
        screenshot into the data folder's screenshots folder. A gamepad walks, jumps (A) and aims (right
        stick, right trigger). Keys moved to others are kept in settings.json.
        """;

    /// <exception cref="UsageException">An option is unknown, lacks its value, or does not fit with the others.</exception>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        // Each option replaces the record with a changed copy, so a repeated option keeps its last
        // value: "--level 1 --level 2" ends with Level 2.
        var options = new CommandLineOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            // Taking the value from the next argument moves i, the loop's own variable, so the
            // loop does not read that value again as an option. Call it once per option, since a
            // second call would swallow another argument.
            string Value()
            {
                if (inlineValue is not null)
                {
                    return inlineValue;
                }

                // "--record --headless" is therefore a missing value, not a file called
                // "--headless"; such a name can still be given as "--record=--headless". A single
                // dash passes here, so "--level -1" gets as far as Whole, which refuses it.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new UsageException($"{name} needs a value.");
                }

                return args[++i];
            }

            // Lets --check-content stand alone: "--check-content mine" sets the folder to "mine",
            // while "--check-content --lang ru" leaves it null and --lang is read on the next
            // turn.
            string? OptionalValue() =>
                inlineValue is not null ? PathValue(name, inlineValue)
                : i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i]
                : null;

            // Only the matching arm runs, so a flag does not consume what follows it: in
            // "--windowed 3" the 3 is left for the next turn, where the last arm refuses it.
            options = name switch
            {
                "--level" => options with { Level = Whole(name, Value(), minimum: 0) },
                "--data-dir" => options with { DataDir = PathValue(name, Value()) },
                "--lang" => options with { Language = Value() },
                "--no-ads" => Flag(options with { NoAds = true }, name, inlineValue),
                "--windowed" => Flag(options with { WindowMode = Mode(options, WindowMode.Windowed) }, name, inlineValue),
                "--fullscreen" => Flag(options with { WindowMode = Mode(options, WindowMode.Fullscreen) }, name, inlineValue),
                "--record" => options with { RecordPath = PathValue(name, Value()) },
                "--replay" => options with { ReplayPath = PathValue(name, Value()) },
                "--headless" => Flag(options with { Headless = true }, name, inlineValue),
                // Frame counts stay within what a recording holds, so every run can be recorded and replayed.
                "--frames" => options with { Frames = Whole(name, Value(), minimum: 1, maximum: InputScript.MaxLength) },
                "--write-hash" => Flag(options with { WriteHash = true }, name, inlineValue),
                "--screenshot" => options with { ScreenshotPath = PathValue(name, Value()) },
                "--after-frames" => options with { AfterFrames = Whole(name, Value(), minimum: 1, maximum: InputScript.MaxLength) },
                "--check-content" => options with { CheckContent = true, CheckFolder = OptionalValue() },
                "--startup-time" => Flag(options with { StartupTime = true }, name, inlineValue),
                "--help" or "-h" => Flag(options with { Help = true }, name, inlineValue),
                _ when name.StartsWith('-') => throw new UsageException($"unknown option {name}."),
                _ => throw new UsageException($"unexpected argument \"{name}\"; options start with --."),
            };
        }

        Check(options);
        return options;
    }

    /// <summary>
    /// Stops at the first broken rule, so the user hears of one bad combination at a time.
    /// </summary>
    private static void Check(CommandLineOptions options)
    {
        // Help wins over bad combinations: "--help --frames 5" passes although --headless is
        // absent. An unknown option or a bad value has already thrown in the loop.
        if (options.Help)
        {
            return;
        }

        if (options.Headless && options.Frames is null && options.ReplayPath is null)
        {
            throw new UsageException("--headless needs --frames N or --replay FILE.");
        }

        if (options.Frames is not null && !options.Headless)
        {
            throw new UsageException("--frames is for --headless runs; a window runs until it is closed.");
        }

        // AfterFrames needs no test here: with --headless it either comes with --screenshot, which
        // is refused now, or without it, which the next rule refuses.
        if (options.Headless && (options.ScreenshotPath is not null || options.StartupTime || options.WindowMode is not null))
        {
            throw new UsageException("--headless has no window to show, capture or time.");
        }

        if (options.AfterFrames is not null && options.ScreenshotPath is null)
        {
            throw new UsageException("--after-frames goes with --screenshot FILE.");
        }

        // The stored hash has to describe the end of the whole replay, so --frames, otherwise
        // allowed beside --replay, is refused here.
        if (options.WriteHash && (!options.Headless || options.ReplayPath is null || options.Frames is not null))
        {
            throw new UsageException("--write-hash goes with --headless --replay FILE, and the replay's own length (no --frames).");
        }

        if (options.RecordPath is not null && options.ReplayPath is not null)
        {
            throw new UsageException("--record and --replay cannot be used together.");
        }
    }

    private static (string Name, string? Value) Split(string arg)
    {
        // Only the first "=" splits, so "--data-dir=a=b" gives the value "a=b". "--level=" gives
        // an empty value rather than null, so it counts as given and Whole refuses it. Without two
        // leading dashes the argument stays whole.
        var equals = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=') : -1;
        return equals < 0 ? (arg, null) : (arg[..equals], arg[(equals + 1)..]);
    }

    /// <summary>
    /// Refuses "--no-ads=false" instead of silently turning the flag on; the changed record passed
    /// in is then dropped with the exception.
    /// </summary>
    private static CommandLineOptions Flag(CommandLineOptions options, string name, string? inlineValue) =>
        inlineValue is null ? options : throw new UsageException($"{name} takes no value.");

    /// <summary>
    /// Compares with the mode chosen by earlier arguments, so repeating the same flag is fine and
    /// the opposite one throws in either order.
    /// </summary>
    private static WindowMode Mode(CommandLineOptions options, WindowMode mode) =>
        options.WindowMode is { } chosen && chosen != mode
            ? throw new UsageException("--windowed and --fullscreen cannot be used together.")
            : mode;

    /// <summary>
    /// NumberStyles.None admits digits alone, so "+5", " 5" and "1,000" fail, as does a number too
    /// large for an int. A maximum left at its default selects the message without an upper bound;
    /// the other message speaks of an hour of frames, so it suits frame counts only.
    /// </summary>
    private static int Whole(string name, string text, int minimum, int maximum = int.MaxValue) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= minimum && value <= maximum
            ? value
            : throw new UsageException(maximum == int.MaxValue
                ? $"{name} needs a whole number of {minimum} or more, not \"{text}\"."
                : $"{name} needs a whole number from {minimum} to {maximum} (one hour of frames), not \"{text}\".");

    // An empty folder name would quietly mean the player's own folders, and an empty file name fails only at the end.
    private static string PathValue(string name, string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new UsageException($"{name} needs a name, not an empty one.") : text;
}
