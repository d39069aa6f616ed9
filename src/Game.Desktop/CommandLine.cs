using System.Globalization;
using Engine.Platform;

namespace Game.Desktop;

/// <summary>The executable's options; see README.md.</summary>
public sealed class CommandLine
{
    public bool Headless;
    public int? Frames;
    public int Scene;
    public string? Screenshot;
    public string? DataDir;
    public int? Seed;
    public LogLevel LogLevel = LogLevel.Info;
    public string? Demo;

    public static bool TryParse(string[] args, out CommandLine result, out string error)
    {
        result = new CommandLine();
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            string Next()
            {
                if (i + 1 >= args.Length) throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            try
            {
                switch (a)
                {
                    case "--headless": result.Headless = true; break;
                    case "--frames":
                        result.Frames = int.Parse(Next(), CultureInfo.InvariantCulture);
                        if (result.Frames < 1) throw new FormatException("--frames needs a positive number");
                        break;
                    case "--scene":
                        var s = Next();
                        if (s != "0" && s != "1") throw new FormatException("--scene takes 0 (main menu) or 1 (game)");
                        result.Scene = s == "1" ? 1 : 0;
                        break;
                    case "--screenshot": result.Screenshot = Next(); break;
                    case "--data-dir": result.DataDir = Next(); break;
                    case "--seed": result.Seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--log-level":
                        if (!EngineLog.TryParseLevel(Next(), out result.LogLevel)) throw new FormatException("--log-level takes info, warning or error");
                        break;
                    case "--demo":
                        var d = Next();
                        if (d.Length == 0 || d.Any(c => !(char.IsLetterOrDigit(c) || c == '_' || c == '-')))
                            throw new FormatException("--demo takes a demo scene name such as world or gallery");
                        result.Demo = d;
                        break;
                    default: throw new FormatException($"unknown option {a}");
                }
            }
            catch (FormatException e) { error = e.Message; return false; }
            catch (OverflowException) { error = $"{a}: number out of range"; return false; }
        }
        return true;
    }
}
