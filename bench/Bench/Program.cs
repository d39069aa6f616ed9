/*
 * Finds the concrete IBenchmark types of this assembly by reflection, creates each through its
 * parameterless constructor, and runs the one named by the first argument. Results print as Run
 * yields them.
 */
using System.Globalization;
using System.Reflection;
using Bench;

var benchmarks = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (args.Length == 0 || args[0] == "list")
{
    foreach (var b in benchmarks) Console.WriteLine(b.Name);
    // A call without arguments also prints the names but exits with 2, while an explicit list
    // exits with 0.
    return args.Length == 0 ? 2 : 0;
}

var quick = args.Contains("--quick");
var chosen = benchmarks.FirstOrDefault(b => b.Name == args[0]);
if (chosen == null)
{
    Console.Error.WriteLine($"unknown benchmark {args[0]}; try 'list'");
    return 2;
}
Engine.Platform.EngineLog.WriteToConsole = false;
foreach (var r in chosen.Run(quick))
{
    var line = string.Create(CultureInfo.InvariantCulture, $"bench {chosen.Name} n={r.N} ms={r.Ms:0.####} alloc={r.AllocBytes}");
    if (r.Extra != null) foreach (var (k, v) in r.Extra) line += $" {k}={v}";
    Console.WriteLine(line);
}
return 0;
