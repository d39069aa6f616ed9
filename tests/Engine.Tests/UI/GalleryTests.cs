/*
 * Checks the gallery demo scene in two ways: loaded headless inside the test process, and shown by
 * the built game running as a separate process. The headless test finds controls by path, clicks
 * the centres of their screen rects, and checks captions, glyph coverage and draw commands. The
 * other test needs a display and a built game; lacking either, it writes the reason to the test
 * output and returns as passed. The localization store outlives a fixture, so the headless test
 * resets it before and after.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Localization;
using Engine.Scenes;
using Engine.Tests.Support;
using Engine.UI;
using Xunit;
using Xunit.Abstractions;

namespace Engine.Tests.UI;

public class GalleryTests
{
    readonly ITestOutputHelper _out;
    public GalleryTests(ITestOutputHelper output) { _out = output; }

    [Fact]
    public void GalleryLoadsHeadlessAndItsControlsAnswer()
    {
        using var f = new EngineFixture(RepoContent.Root);
        LocalizationStore.Reset();
        try
        {
            SceneManager.LoadScene("Scenes/Demo/gallery");
            f.Step(2);
            var root = World.FindObject("GalleryCanvas")!;
            Text TextAt(string path) => root.FindChild(path)!.GetComponent<Text>()!;
            // Reads the rect at the moment of the call, so the scene must have been stepped first
            // and a click must use a freshly computed centre after any layout change.
            Vector2 Centre(string path) => root.FindChild(path)!.GetComponent<RectTransform>()!.ScreenRect.Center;
            void ClickAt(Vector2 p) { f.Host.MoveMouse(p); f.Step(); f.Host.MouseDown(); f.Step(); f.Host.MouseUp(); f.Step(); }

            Assert.Equal("Нажатий: 0", TextAt("Russian/Buttons/Button/Caption").Value);
            Assert.Equal("Shown literally: <#FF0000>Vlad", TextAt("English/Echo").VisibleText);
            ClickAt(Centre("Russian/Buttons/Button"));
            ClickAt(Centre("Russian/Buttons/DisabledButton"));
            // Two buttons were clicked but the counter shows 1, so the disabled one added nothing.
            Assert.Equal("Нажатий: 1", TextAt("Russian/Buttons/Button/Caption").Value);
            ClickAt(Centre("Header/LanguageButton"));
            Assert.Equal("Russian", LocalizationStore.CurrentLanguage);
            Assert.Equal("Галерея элементов интерфейса", TextAt("Header/Title").Value);

            // Every glyph any text shows exists in the font.
            var metrics = FontLibrary.MetricsOf(null);
            foreach (var t in root.GetComponentsInChildren<Text>(true))
                foreach (var c in t.Characters)
                    Assert.True(metrics.HasGlyph(c.Codepoint), $"{t.Name}: no glyph for U+{c.Codepoint:X4}");

            var list = new UiDrawList();
            UiSystem.BuildDrawList(list);
            Assert.Contains(list.Commands, c => c.Kind == UiDrawKind.Triangles);   // the radial fill
            Assert.Contains(list.Commands, c => c.Kind == UiDrawKind.PushClip);    // the scroll viewport
            Assert.Empty(f.Errors);
        }
        finally { LocalizationStore.Reset(); }
    }

    /// <summary>Runs the real executable in a window (under Xvfb in CI) on the gallery and looks at the screenshot.</summary>
    [Fact]
    public async Task GalleryScreenshotShowsBothColumns()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            _out.WriteLine("skipped: no display");
            return;
        }
        // The test binaries sit in tests/Engine.Tests/bin/<configuration>/<framework>/; the game's in the same places.
        var baseDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // The last two folder names of the test's own output path are reused, so a Release test
        // run looks for the Release build of the game and not for a Debug one.
        var exe = Path.Combine(RepoContent.RepoRoot, "src", "Game.Desktop", "bin", baseDir.Parent!.Name, baseDir.Name, "Game.Desktop.dll");
        if (!File.Exists(exe))
        {
            _out.WriteLine($"skipped: the game is not built ({exe})");
            return;
        }
        // The random name keeps parallel runs apart. The game also gets this folder as its data
        // directory, so the screenshot and its data are removed together at the end.
        var dir = Path.Combine(Path.GetTempPath(), "gallery-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var shot = Path.Combine(dir, "gallery.png");
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            // Each entry is passed as one argument, so paths containing spaces need no quoting.
            foreach (var a in new[] { exe, "--demo", "gallery", "--frames", "20", "--screenshot", shot, "--data-dir", dir }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Both streams are drained while the game runs. Waiting for exit first could hang,
            // because a child process blocks once a redirected pipe is full.
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            using (var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120)))
            {
                // On timeout the whole process tree is killed before the test fails, so no game
                // window is left behind.
                try { await p.WaitForExitAsync(timeout.Token); }
                catch (OperationCanceledException) { p.Kill(true); Assert.Fail("the game did not quit"); }
            }
            var output = await stdout + await stderr;
            _out.WriteLine(output);
            Assert.Equal(0, p.ExitCode);
            Assert.DoesNotContain(" E ", output);
            var png = PngPixels.Read(shot);
            // Both columns hold bright text pixels and the accent colour of the controls.
            foreach (var (x0, x1) in new[] { (0, png.Width / 2), (png.Width / 2, png.Width) })
            {
                int bright = 0, accent = 0;
                // Every second row and column is sampled, about a quarter of the pixels, so a
                // count of 200 stands for roughly 800 real ones.
                for (var y = 0; y < png.Height; y += 2)
                    for (var x = x0; x < x1; x += 2)
                    {
                        var (r, g, b) = png[x, y];
                        if (r > 200 && g > 200 && b > 200) bright++;
                        // A pixel such as (150, 110, 220) counts as accent. Bright needs green
                        // above 200 and accent needs it below 160, so no pixel is counted twice.
                        if (b > 150 && r > 100 && r < 200 && g < 160) accent++;
                    }
                Assert.True(bright > 200, $"columns {x0}..{x1}: only {bright} bright pixels");
                Assert.True(accent > 200, $"columns {x0}..{x1}: only {accent} accent pixels");
            }
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
