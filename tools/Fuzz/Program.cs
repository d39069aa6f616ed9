using SharpFuzz;

namespace Fuzz;

/// <summary>
/// fuzz list | seed TARGET DIR | afl TARGET | replay TARGET FILE_OR_DIR... — see README.md. Under afl-fuzz, "afl" runs
/// the target once per input in a child process, so a crash of the process itself is caught too.
/// </summary>
public static class Program
{
    static readonly FuzzTarget[] Targets =
    {
        new SaveJsonTarget(), new SaveBinaryTarget(), new ContentJsonTarget(), new LocalizationTarget(), new PngTarget(), new CloudDownloadTarget(),
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] == "list")
        {
            foreach (var t in Targets) Console.WriteLine($"{t.Name,-14}{t.Description}");
            return args.Length == 0 ? 2 : 0;
        }
        var target = args.Length > 1 ? Targets.FirstOrDefault(t => t.Name == args[1]) : null;
        if (target == null)
        {
            Console.Error.WriteLine("unknown target; `fuzz list` names them");
            return 2;
        }
        switch (args[0])
        {
            case "seed" when args.Length == 3: return Seed(target, args[2]);
            case "afl":
                // Instrumented code may run only inside the fuzzer's loop, so the target prepares on its first input.
                var prepared = false;
                Fuzzer.OutOfProcess.Run(stream =>
                {
                    if (!prepared) { target.Prepare(); prepared = true; }
                    using var copy = new MemoryStream();
                    stream.CopyTo(copy);
                    target.Run(copy.ToArray());
                });
                return 0;
            case "replay" when args.Length >= 3: return Replay(target, args[2..]);
            default:
                Console.Error.WriteLine("usage: fuzz list | seed TARGET DIR | afl TARGET | replay TARGET FILE_OR_DIR...");
                return 2;
        }
    }

    static int Seed(FuzzTarget target, string dir)
    {
        Directory.CreateDirectory(dir);
        var n = 0;
        foreach (var (name, bytes) in target.Seeds())
        {
            File.WriteAllBytes(Path.Combine(dir, name), bytes);
            n++;
        }
        Console.WriteLine($"{target.Name}: {n} seeds in {dir}");
        return n > 0 ? 0 : 1;
    }

    /// <summary>Runs inputs without the fuzzer: each loads, is refused, or crashes (the exit code counts crashes).</summary>
    static int Replay(FuzzTarget target, string[] paths)
    {
        target.Prepare();
        var files = paths.SelectMany(p => Directory.Exists(p) ? Directory.EnumerateFiles(p).Order(StringComparer.Ordinal) : (IEnumerable<string>)new[] { p });
        int loaded = 0, refused = 0, crashed = 0;
        foreach (var f in files)
        {
            try
            {
                if (target.Run(File.ReadAllBytes(f))) loaded++; else refused++;
            }
            catch (Exception e)
            {
                crashed++;
                Console.WriteLine($"CRASH {Path.GetFileName(f)}: {e.GetType().Name}: {e.Message}");
                Console.WriteLine(e.StackTrace);
            }
        }
        Console.WriteLine($"{target.Name}: {loaded} loaded, {refused} refused, {crashed} crashed");
        return crashed == 0 ? 0 : 1;
    }
}
