/*
 * Starts Game.Desktop.dll as a separate process and judges it by its exit code, its output streams
 * and the files it leaves. One Install is shared by the tests of the class: it holds the copied
 * binaries, hands out the content folder and runs the program. A test calls FreshContent first,
 * prepares or damages files, then calls Run with a data folder of its own. Install remembers
 * whether the content was to be changed, so the large copy is repeated only after such a case.
 */
using System.Diagnostics;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Desktop;

/// <summary>The built executable, started as a player would, over its own copy of the content folder.</summary>
public sealed class ExecutableStartTests : IClassFixture<ExecutableStartTests.Install>
{
    /// <summary>The executable's files copied once into a folder of their own; each case puts a fresh content folder beside them.</summary>
    public sealed class Install : IDisposable
    {
        /// <summary>
        /// The random part of the name keeps test runs that overlap on one machine out of each
        /// other's folders.
        /// </summary>
        public readonly string Root = Path.Combine(Path.GetTempPath(), "exe-tests-" + Guid.NewGuid().ToString("N"));
        public string Bin => Path.Combine(Root, "bin");

        /// <summary>
        /// Takes the top level of the test output only: libraries, plus the files named after the
        /// executable, such as the runtime configuration that dotnet needs to start a dll.
        /// </summary>
        public Install()
        {
            Directory.CreateDirectory(Bin);
            foreach (var f in Directory.GetFiles(AppContext.BaseDirectory))
            {
                var name = Path.GetFileName(f);
                if (name.EndsWith(".dll", StringComparison.Ordinal) || name.StartsWith("Game.Desktop.", StringComparison.Ordinal))
                    File.Copy(f, Path.Combine(Bin, name));
            }
        }

        /// <summary>
        /// True when the content folder may differ from the shipped one. It starts as true so that
        /// the first call makes the copy.
        /// </summary>
        bool _contentChanged = true;

        /// <summary>An unchanged copy of the shipped content beside the executable; <paramref name="toBreak"/> when the caller will change it.</summary>
        public string FreshContent(bool toBreak = false)
        {
            var content = Path.Combine(Bin, "content");
            if (_contentChanged || !Directory.Exists(content))
            {
                // CopyTree cannot overwrite, so the old folder has to go first; this also removes
                // files that a case added.
                if (Directory.Exists(content)) Directory.Delete(content, true);
                CopyTree(GameFixture.RealContentRoot, content);
            }
            // Describes what the caller is about to do, for the next call to read: after
            // FreshContent(toBreak: true) the next call copies again, after FreshContent() it
            // reuses the folder. A test that edits content without passing true would leave its
            // damage to the tests after it.
            _contentChanged = toBreak;
            return content;
        }

        public (int code, string stdout, string stderr) Run(params string[] args)
        {
            // The dotnet command line sets DOTNET_HOST_PATH to its own host, so the game runs on
            // the same one as the tests; without it, dotnet is looked up on the PATH.
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(Path.Combine(Bin, "Game.Desktop.dll"));
            foreach (var a in args) start.ArgumentList.Add(a);
            // The child inherits the environment of the tests, so a value set on the developer's
            // machine would otherwise reach the game.
            start.Environment.Remove("NECRO_DATA_DIR");
            using var p = Process.Start(start)!;
            // Standard output is drained in the background while standard error is read here.
            // Reading one after the other could hang: a child that fills the pipe nobody reads
            // stops and never closes the other.
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEnd();
            if (!p.WaitForExit(60_000)) p.Kill(true);
            return (p.ExitCode, stdout.Result, stderr);
        }

        public string DataDir(string name) => Path.Combine(Root, "data-" + name);

        public void Dispose()
        {
            // A file that is still held must not turn passed tests into a failure, so the folder
            // is then left behind.
            try { Directory.Delete(Root, true); } catch (IOException) { }
        }

        static void CopyTree(string from, string to)
        {
            Directory.CreateDirectory(to);
            foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
            foreach (var dir in Directory.GetDirectories(from)) CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }

    readonly Install _install;

    public ExecutableStartTests(Install install) => _install = install;

    /// <summary>
    /// Insists that the searched text is there, so that a later change to the shipped content fails
    /// here and not as a puzzling clean start. Each occurrence is replaced, not just the first.
    /// </summary>
    static void Edit(string content, string file, string from, string to)
    {
        var path = Path.Combine(content, file);
        var text = File.ReadAllText(path);
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));
    }

    /// <summary>
    /// The last value must appear in the error line. Where it ends with a field path, the place
    /// inside the file is checked too. ManaCots is added beside ManaCost and does not replace it,
    /// so the unknown field is the only thing wrong.
    /// </summary>
    public static TheoryData<string, Action<string>, string> BrokenContent => new()
    {
        { "a syntax error in a settings file", c => Edit(c, "Settings/GameSettings.json", "{", "{ ,,"), "Settings/GameSettings.json" },
        { "an unknown field in a balance asset", c => Edit(c, "Balance/BodyParts/Human/Human_Arm.json", "\"ManaCost\"", "\"ManaCots\": 1, \"ManaCost\""),
            "Balance/BodyParts/Human/Human_Arm.json: $.ManaCots: unknown field" },
        { "an unknown field in a template", c => Edit(c, "Templates/UI/Workshop/InventorySlot.json", "\"Type\": \"Sliced\"", "\"Type\": \"Sliced\", \"Colour\": 1"),
            "Templates/UI/Workshop/InventorySlot.json" },
        { "a missing sprite", c => Edit(c, "Templates/UI/Workshop/InventorySlot.json", "\"Sprites/UI/Slot\"", "\"Sprites/UI/NoSuchSlot\""),
            "Templates/UI/Workshop/InventorySlot.json" },
        { "a missing tower grade", c => File.Delete(Path.Combine(c, "Map/TowerGrades/Grade3.json")), "Map/TowerGrades/Grade3" },
        { "a missing settings file", c => File.Delete(Path.Combine(c, "Settings/GameSettings.json")), "Settings/GameSettings" },
        { "a truncated image", c =>
            {
                // Ordinal order picks the same image on each machine. The file is cut to half,
                // rounded down, so 1001 bytes become 500; as the image has more than 400, at least
                // 200 remain. The row expects only the folder, since the name depends on what is
                // shipped.
                var png = Directory.GetFiles(Path.Combine(c, "Sprites/UI"), "*.png").Order(StringComparer.Ordinal).First(f => new FileInfo(f).Length > 400);
                var bytes = File.ReadAllBytes(png);
                File.WriteAllBytes(png, bytes[..(bytes.Length / 2)]);
            }, "Sprites/UI/" },
        { "an unbalanced quote in a translation table", c => Edit(c, "Localization/UI.csv", "Quit,Выход", "\"Quit,Выход"), "Localization/UI.csv" },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void ABrokenContentFileEndsTheStartWithExitThreeAndOneLineNamingIt(string broken, Action<string> breakContent, string named)
    {
        breakContent(_install.FreshContent(toBreak: true));

        // The case name becomes the folder name, "a missing sprite" giving data-a-missing-sprite,
        // so no case meets the saves or log of another.
        var (code, _, stderr) = _install.Run("--headless", "--frames", "2", "--data-dir", _install.DataDir(broken.Replace(' ', '-')));

        // Written as a condition and not as Assert.Equal so that a failure shows what the program
        // printed.
        Assert.True(code == 3, $"{broken}: exit {code}, stderr: {stderr}");
        // Dropping empty entries removes the piece after the final line break; Assert.Single then
        // rejects a stack trace or a second message.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("fatal: content error: ", line);
        Assert.Contains(named, line);
    }

    /// <summary>
    /// DATA in an argument stands for the data folder of the case, which exists before the optional
    /// action runs in it. An empty last value marks a start that succeeds and prints the options.
    /// </summary>
    public static TheoryData<string, string[], Action<string>?, int, string> Starts => new()
    {
        { "help", new[] { "--help" }, null, 0, "" },
        { "a bad number", new[] { "--frames", "abc" }, null, 2, "error: --frames takes a whole number, not 'abc'" },
        { "an empty data folder", new[] { "--data-dir", "" }, null, 2, "error: --data-dir needs a path, not an empty text" },
        { "a data folder that is a file", new[] { "--data-dir", "DATA/file" }, d => File.WriteAllText(Path.Combine(d, "file"), "x"), 1,
            "fatal: the data folder " },
        { "a data folder under a file", new[] { "--data-dir", "DATA/file/saves" }, d => File.WriteAllText(Path.Combine(d, "file"), "x"), 1,
            "fatal: the data folder cannot be used: " },
        { "a second instance", new[] { "--data-dir", "DATA" }, null, 1, "fatal: another instance of the game is running with the data folder " },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void AStartThatCannotGoOnEndsWithOneLineAndItsCode(string start, string[] args, Action<string>? setup, int code, string line)
    {
        _install.FreshContent();
        var data = _install.DataDir(start.Replace(' ', '-'));
        Directory.CreateDirectory(data);
        setup?.Invoke(data);
        // The test process itself plays the first instance and keeps the lock until the method
        // ends, thus during the whole run of the child. In the other cases this is null, which
        // using accepts.
        using var held = start == "a second instance" ? Engine.Platform.InstanceLock.TryAcquire(data) : null;
        var full = args.Select(a => a.Replace("DATA", data)).Append("--headless").ToList();
        // A frame limit is added unless the case brings its own, so a start that wrongly goes on
        // still comes to an end.
        if (!args.Contains("--frames")) full.AddRange(new[] { "--frames", "2" });

        var (exit, stdout, stderr) = _install.Run(full.ToArray());

        Assert.True(exit == code, $"{start}: exit {exit}, stderr: {stderr}");
        if (line.Length == 0)
        {
            Assert.Empty(stderr);
            foreach (var option in new[] { "--headless", "--frames", "--scene", "--screenshot", "--data-dir", "--seed", "--log-level", "--demo" })
                Assert.Contains(option, stdout);
            return;
        }
        Assert.StartsWith(line, Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void ADamagedSaveSurvivesAStartAsItsCorruptedCopyAndTempLeftoversGo()
    {
        _install.FreshContent();
        var data = _install.DataDir("damaged-save");
        Directory.CreateDirectory(data);
        // Stops in the middle of an object, so it cannot be read as JSON, yet holds a name worth
        // rescuing. The test compares the copy with this exact text.
        const string damaged = "{ \"Profile\": { \"Id\": 0, \"Name\": \"Kept\", \"Currency\": ";
        File.WriteAllText(Path.Combine(data, "0.sav"), damaged);
        File.WriteAllText(Path.Combine(data, "0.sav.99999.1.tmp"), "half of a write");

        var (exit, _, stderr) = _install.Run("--headless", "--frames", "2", "--scene", "1", "--data-dir", data);

        Assert.True(exit == 0, $"exit {exit}: {stderr}");
        // Exactly one copy is expected, so a start that sets the same save aside twice fails too.
        var copy = Assert.Single(Directory.GetFiles(data, "0.corrupted_*"));
        Assert.Equal(damaged, File.ReadAllText(copy));
        Assert.NotEqual(damaged, File.ReadAllText(Path.Combine(data, "0.sav"))); // the fresh profile took the slot
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
    }
}
