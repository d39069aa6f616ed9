/*
 * Turns the argument array into a CommandLine object for Program.Main, which picks its exit code
 * or its next step from the Outcome. Each static option carries its own parser, which checks the
 * value and reports a bad one through Fail. Root gathers the options, and Parse runs it, stops on
 * errors or on a help request, and only then copies the values into the result.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Engine.Platform;

namespace Game.Desktop;

/// <summary>The executable's options (see README.md), read by System.CommandLine.</summary>
public sealed class CommandLine
{
    public bool Headless;
    /// <summary>
    /// Null when not given; Program.Run then sets 600 for a headless run.
    /// </summary>
    public int? Frames;
    /// <summary>
    /// Not used when Demo is set, as Program.Run then loads the demo scene instead.
    /// </summary>
    public int Scene;
    public string? Screenshot;
    public string? DataDir;
    /// <summary>
    /// Null leaves the shared random source without a call to Seed.
    /// </summary>
    public int? Seed;
    public LogLevel LogLevel = LogLevel.Info;
    public string? Demo;

    /// <summary>What a parse asks the program to do next.</summary>
    public enum Outcome { Run, Done, Bad }

    static readonly Option<bool> HeadlessOption = new("--headless")
    {
        Description = "no window and no audio device (also chosen, with a warning, when no usable display exists)",
    };
    static readonly Option<int?> FramesOption = IntOption("--frames", "N", "run N frames, then quit cleanly (headless runs default to 600)", min: 1);
    /// <summary>
    /// The text must match exactly, so "2" and "01" are both refused; without the option the value
    /// is 0.
    /// </summary>
    static readonly Option<int> SceneOption = new("--scene")
    {
        Description = "start in the main menu (0) or directly in the game scene (1)",
        HelpName = "0|1",
        CustomParser = r => r.Tokens.Count == 1 && r.Tokens[0].Value is "0" or "1"
            ? r.Tokens[0].Value == "1" ? 1 : 0
            : Fail<int>(r, "--scene takes 0 (main menu) or 1 (game)"),
    };
    static readonly Option<string?> ScreenshotOption = PathOption("--screenshot", "FILE", "write a PNG of the last frame (needs a window)");
    static readonly Option<string?> DataDirOption = PathOption("--data-dir", "DIR", "saves, preferences and logs go there");
    /// <summary>
    /// With the smallest int as the limit, zero and negative seeds pass too.
    /// </summary>
    static readonly Option<int?> SeedOption = IntOption("--seed", "N", "seed of the shared random source", min: int.MinValue);
    static readonly Option<LogLevel> LogLevelOption = new("--log-level")
    {
        Description = "lowest level written",
        HelpName = "info|warning|error",
        DefaultValueFactory = _ => LogLevel.Info,
        CustomParser = r => r.Tokens.Count == 1 && EngineLog.TryParseLevel(r.Tokens[0].Value, out var level)
            ? level
            : Fail<LogLevel>(r, "--log-level takes info, warning or error"),
    };
    static readonly Option<string?> DemoOption = new("--demo")
    {
        Description = "a demo scene from content/Scenes/Demo/ (world, gallery, empty; the game's battle and fog)",
        HelpName = "NAME",
        CustomParser = r =>
        {
            // A wrong number of tokens becomes an empty name and so ends in the same error as a
            // bad one; "../x" fails at its first dot.
            var d = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            // The name becomes part of a content path: letters, digits, '_' and '-' only.
            if (d.Length == 0 || d.Any(c => !(char.IsLetterOrDigit(c) || c == '_' || c == '-')))
                return Fail<string?>(r, "--demo takes a demo scene name such as world or gallery");
            return d;
        },
    };

    /// <summary>
    /// Must stay below the options: static fields are initialised in textual order, and BuildRoot
    /// would otherwise put nulls in the list.
    /// </summary>
    static readonly RootCommand Root = BuildRoot();

    static RootCommand BuildRoot()
    {
        var root = new RootCommand("Necromancer Workshop: raise undead units on the pentagram table and send them out onto the fogged map.");
        // An option missing from this array is unknown to the parser, even if its field exists.
        foreach (var o in new Option[] { HeadlessOption, FramesOption, SceneOption, ScreenshotOption, DataDirOption, SeedOption, LogLevelOption, DemoOption })
            root.Options.Add(o);
        return root;
    }

    /// <summary>
    /// Reads the options. <see cref="Outcome.Done"/> when the command line only asked for help (printed to
    /// <paramref name="output"/>); <see cref="Outcome.Bad"/> with one line per problem in <paramref name="errors"/>.
    /// </summary>
    public static Outcome Parse(string[] args, TextWriter output, out CommandLine result, out IReadOnlyList<string> errors)
    {
        result = new CommandLine();
        var parsed = Root.Parse(args);
        // Checked before any value is read; on Bad the result still holds its defaults.
        if (parsed.Errors.Count > 0)
        {
            errors = parsed.Errors.Select(e => e.Message).Distinct().ToList();
            return Outcome.Bad;
        }
        errors = Array.Empty<string>();
        // Root is given no action of its own, so one found here comes from a built-in option.
        if (parsed.Action != null)
        {
            // --help (and --version): the library prints them.
            parsed.Invoke(new InvocationConfiguration { Output = output, Error = output });
            return Outcome.Done;
        }
        result.Headless = parsed.GetValue(HeadlessOption);
        result.Frames = parsed.GetValue(FramesOption);
        result.Scene = parsed.GetValue(SceneOption);
        result.Screenshot = parsed.GetValue(ScreenshotOption);
        result.DataDir = parsed.GetValue(DataDirOption);
        result.Seed = parsed.GetValue(SeedOption);
        result.LogLevel = parsed.GetValue(LogLevelOption);
        result.Demo = parsed.GetValue(DemoOption);
        return Outcome.Run;
    }

    /// <summary>
    /// The result is nullable so that a missing option (null) differs from a given 0.
    /// </summary>
    static Option<int?> IntOption(string name, string helpName, string description, int min) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = r =>
        {
            var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            // Takes "-5" and "+5"; spaces, separators, decimals and numbers beyond int, such as
            // 3000000000, are refused alike, whatever the system's culture.
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                return Fail<int?>(r, $"{name} takes a whole number, not '{text}'");
            if (n < min) return Fail<int?>(r, $"{name} needs a positive number");
            return n;
        },
    };

    /// <summary>
    /// Refuses blank text only and passes the path on unchanged; StartChecks later deals with the
    /// file system.
    /// </summary>
    static Option<string?> PathOption(string name, string helpName, string description) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = r =>
        {
            var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            if (string.IsNullOrWhiteSpace(text)) return Fail<string?>(r, $"{name} needs a path, not an empty text");
            return text;
        },
    };

    /// <summary>
    /// The added error makes Parse return Bad before it reads any option, so the default returned
    /// here never reaches the result.
    /// </summary>
    static T Fail<T>(ArgumentResult r, string message)
    {
        r.AddError(message);
        return default!;
    }
}
