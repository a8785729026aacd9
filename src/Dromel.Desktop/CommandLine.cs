/*
 * Turns the command line into a LaunchOptions value in two stages. BuildCommand declares the
 * options with their validators and also hands out a read function, which converts a parse result
 * once parsing has found no errors. Validators look at the text and add messages, so that read can
 * convert values without checking them again. ParseSize serves both stages, which keeps what is
 * accepted and what is read the same.
 */
using System.CommandLine;
using Engine.Core;

namespace Dromel.Desktop;

/// <summary>Parses the command line; a bad value is a message and exit code 2.</summary>
public static class CommandLine
{
    /// <summary>
    /// Differs from 1, the exit code the --headless option gives to a run that logged an error.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>
    /// The options are locals that the read function captures, so a parse result must come from the
    /// command returned by the same call. Call read only on a result without errors: a window size
    /// that failed its check would throw there.
    /// </summary>
    public static RootCommand BuildCommand(out Func<ParseResult, LaunchOptions> read)
    {
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder for saves, log and analytics (default: the per-user data folder).",
            HelpName = "DIR",
        };
        dataDir.Validators.Add(ValidateDataDir);
        var lang = new Option<string>("--lang")
        {
            Description = "Language of the game's texts: ja or en (default: the system's).",
            HelpName = "ja|en",
        };
        // Other values become parse errors, so the null branch in read is reached only when the
        // option is absent.
        lang.AcceptOnlyFromAmong("ja", "en");
        var window = new Option<string>("--window")
        {
            Description = "Window size in pixels, for example 540x960.",
            HelpName = "WxH",
        };
        window.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string>();
            // Read later unwraps the size without a test and relies on this check having refused
            // whatever ParseSize can't take.
            if (v is not null && ParseSize(v) is null)
                r.AddError($"--window expects WIDTHxHEIGHT between 200x200 and 8192x8192, not '{v}'.");
        });
        var frames = new Option<int?>("--frames")
        {
            Description = "Run this many frames and exit (smoke runs).",
            HelpName = "N",
        };
        // Checks the tokens and not the converted number, so a bad value gives a message instead
        // of an exception.
        frames.Validators.Add(ValidateFrames);
        var screenshot = new Option<string>("--screenshot")
        {
            Description = "Save the last frame to this PNG file.",
            HelpName = "FILE",
        };

        var stage = new Option<int?>("--stage")
        {
            Description = "Developer option: play stage N as the current stage instead of showing the title.",
            HelpName = "N",
        };
        stage.Validators.Add(r =>
        {
            // Text that is no number gives null here and adds nothing, leaving the parser's own
            // message as the only one. "0" and "-3" are numbers and are refused here.
            if (IntToken(r) is int n && n <= 0) r.AddError("--stage expects a positive stage number.");
        });
        var challenge = new Option<bool>("--challenge")
        {
            Description = "Developer option: start a challenge run instead of showing the title.",
        };
        var reset = new Option<bool>("--reset")
        {
            Description = "Start with fresh progress; the old save files are moved into a dated folder inside the data folder.",
        };
        var autoplay = new Option<bool>("--autoplay")
        {
            Description = "A robot player plays the game by itself, through the same touches and keys as a player.",
        };
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the robot player's choices (default: 1); the same seed plays the same way.",
            HelpName = "N",
        };
        var autoplayConsent = new Option<string>("--autoplay-consent")
        {
            Description = "How the robot player answers the personal-data question (default: no).",
            HelpName = "yes|no",
        };
        autoplayConsent.AcceptOnlyFromAmong("yes", "no");
        var headless = new Option<bool>("--headless")
        {
            Description = "Run without a window on a virtual clock (with --frames and --autoplay for long unattended runs); exits 1 if an error was logged.",
        };
        var root = new RootCommand("Dromel: hold to charge the press, release to slam it onto the cans.")
        {
            dataDir, lang, window, frames, screenshot, stage, challenge, reset, autoplay, seed, autoplayConsent, headless,
        };
        // Sits on the root because it concerns two options at once. It tests whether they were
        // given, not their values, so "--stage 3 --challenge false" is refused as well.
        root.Validators.Add(r =>
        {
            if (r.GetResult(stage) is not null && r.GetResult(challenge) is not null) r.AddError("--stage and --challenge cannot be used together.");
        });
        read = r =>
        {
            // The default size applies only when the option is absent; a size that was given has
            // already passed its validator.
            var size = r.GetValue(window) is string w ? ParseSize(w)!.Value : (540, 960);
            // Relative folders and files are made absolute against the working directory at this
            // moment, so a later change of directory can't move them. An empty screenshot name
            // counts as none. The last argument records whether a window size was given, which the
            // size alone can't tell: someone may type 540x960.
            return new LaunchOptions(
                r.GetValue(dataDir) is string d ? Path.GetFullPath(d) : Application.DefaultDataPath(),
                r.GetValue(lang) switch
                {
                    "ja" => SystemLanguage.Japanese,
                    "en" => SystemLanguage.English,
                    _ => null,
                },
                size.Item1,
                size.Item2,
                r.GetValue(frames),
                r.GetValue(screenshot) is string s && s.Length > 0 ? Path.GetFullPath(s) : null,
                r.GetValue(stage),
                r.GetValue(challenge),
                r.GetValue(reset),
                r.GetValue(window) is not null)
            {
                // Absent options get their defaults here: seed 1, and consent "no", because a
                // missing value doesn't equal "yes".
                Autoplay = r.GetValue(autoplay),
                Seed = r.GetValue(seed) ?? 1,
                AutoplayConsent = r.GetValue(autoplayConsent) == "yes",
                Headless = r.GetValue(headless),
            };
        };
        return root;
    }

    /// <summary>
    /// Checks the text itself: a value that is not a whole number in range must be a message, and reading it as a
    /// number first would throw instead.
    /// </summary>
    public static void ValidateFrames(System.CommandLine.Parsing.OptionResult r)
    {
        // NumberStyles.None allows digits only, so "+5", "-5" and " 5" are refused. "2147483648"
        // is too large for an int and fails the same way. With no token the loop adds nothing.
        foreach (var token in r.Tokens)
            if (!int.TryParse(token.Value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) || n <= 0)
                r.AddError($"--frames expects a whole number of frames from 1 to {int.MaxValue}, not '{token.Value}'.");
    }

    /// <summary>An empty folder name would quietly mean the default folder; a name the system cannot take would throw later.</summary>
    public static void ValidateDataDir(System.CommandLine.Parsing.OptionResult r)
    {
        foreach (var token in r.Tokens)
        {
            if (string.IsNullOrWhiteSpace(token.Value))
            {
                r.AddError("--data-dir expects a folder, not an empty value.");
                // Goes on to the next token so that one empty value doesn't also get the second
                // message, as GetFullPath throws on an empty string.
                continue;
            }
            try
            {
                // Called only for the exceptions it may throw; the result is dropped. It doesn't
                // require the folder to exist, so a new folder's name passes.
                Path.GetFullPath(token.Value);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                r.AddError($"--data-dir '{token.Value}' is not a folder name this system can use ({e.Message}).");
            }
        }
    }

    // The value as written; one that is no number is reported by the parser itself (reading it here would throw).
    private static int? IntToken(System.CommandLine.Parsing.OptionResult r)
        => r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : null;

    /// <summary>
    /// Gives null for whatever isn't a usable size; the validator turns that into a message.
    /// </summary>
    public static (int, int)? ParseSize(string text)
    {
        // Lower-casing first lets "540X960" through. "540" gives one part and "540x960x2" three,
        // so both are refused.
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h)) return null;
        // Both limits are allowed values: 200x200 and 8192x8192 pass, 199x960 doesn't.
        if (w < 200 || h < 200 || w > 8192 || h > 8192) return null;
        return (w, h);
    }
}
