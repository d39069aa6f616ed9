using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Platform;
using Engine.Scenes;
using Game;

namespace Bench;

/// <summary>
/// A long headless run of the real game scene with the default content: 30 minutes of game time (3 with --quick) at the
/// highest time scale the content lists, stepped at 60 frames per real second, the log written to a file at the
/// information level as the game writes it. A few allies are raised and released beside the main tower whenever the army
/// is below the game's unit limit, the spawners send their waves, reward popups are applied and the loot beyond a few
/// dozen parts goes into the mana sink, as a player would. Each row covers one stretch of game time (n is the game minute
/// it ends at; row 0 is the start, a few game seconds after the scene was built): the median frame time (ms), the mean
/// bytes allocated per frame (alloc), the 99th percentile and worst frame, the median bytes per frame, the live scene
/// objects and the managed heap after a full collection at the end of the stretch, what stands on the map, and the warning
/// and error log lines so far. Every distinct warning and error line of the run is printed at the end, on the error
/// stream. The run stops early, and says when, if the main tower falls. The random source is seeded (1, or SOAK_SEED), so
/// every run replays the same game.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    const float Frame = 1f / 60f;
    // Game seconds of the opening before the start row is measured: the scene has built its run and the map.
    const float SettleSeconds = 5f;
    // The army is topped up to the game's unit limit, a few at a time, at most once in this many game seconds.
    const int ReleaseGroup = 4;
    const float ReleaseEvery = 20f;
    // At each release the loot beyond this many parts goes into the mana sink, as a player clears the inventory.
    const int PartsKept = 40;
    static readonly string[] Races = { "Human", "Beast", "Golem", "Angel", "Demon", "Mechanoid" };

    public string Name => "soak";

    public IEnumerable<BenchResult> Run(bool quick)
    {
        var gameSeconds = quick ? 180f : 1800f;
        var rowSeconds = quick ? 60f : 300f;
        var dir = Path.Combine(Path.GetTempPath(), "bench-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        DataFolder.Override(dir);
        var lines = new LogTally();
        try
        {
            var rows = Soak(dir, gameSeconds, rowSeconds, lines);
            foreach (var row in rows) yield return row;
        }
        finally
        {
            EngineLog.OnLine -= lines.Add;
            EngineLog.CloseFile();
            EngineLog.MinLevel = LogLevel.Info;
            World.Reset();
            DataFolder.Override(null);
            try { Directory.Delete(dir, true); } catch (IOException) { }
            lines.Print(Console.Error);
        }
    }

    static List<BenchResult> Soak(string dir, float gameSeconds, float rowSeconds, LogTally lines)
    {
        EngineLog.MinLevel = LogLevel.Info;
        EngineLog.OpenFile(Path.Combine(dir, "log.txt"));
        EngineLog.OnLine += lines.Add;
        World.Reset();
        SharedRandom.Seed(Environment.GetEnvironmentVariable("SOAK_SEED") is { } seed ? int.Parse(seed, CultureInfo.InvariantCulture) : 1);
        GameSetup.Initialize();
        B.File.SaveOtherThread = false;
        // A returning player: the start tutorials are behind them, so nothing waits for a message to be read.
        var profile = ProfileEntity.GetOrCreateProfile();
        foreach (var tutorial in new[] { B.Tutorial.StartTutorial, B.Tutorial.DemoTutorial })
            if (tutorial != null) profile.Tutorials.CompleteTutorial(tutorial);
        SceneManager.LoadScene((int)SceneType.Game);
        World.Step(Frame);
        var session = SessionEntity.Current ?? throw new InvalidOperationException("the game scene built no run");
        var clock = session.GameTime ?? throw new InvalidOperationException("the game scene has no game clock");
        // The highest step of the configured speed list, through the day panel's button for it as a player would press
        // it; straight on the clock when the panel offers no such button.
        var scale = FastestConfiguredScale();
        var fastestButton = ButtonFor(scale);
        void SpeedUp()
        {
            if (fastestButton != null) fastestButton.Apply();
            else clock.ScaleTime(scale, false);
        }

        var rows = new List<BenchResult>();
        var frames = (int)MathF.Ceiling(rowSeconds / (Frame * scale));
        var ms = new double[frames];
        var bytes = new long[frames];
        var races = 0;
        var sinceRelease = ReleaseEvery;
        var gameTime = 0f;
        var refused = 0;
        var closed = 0;
        string? fell = null;

        var popups = new Popups();
        var sincePopups = 0f;
        var sink = World.FindFirst<PartManaSink>();
        var surplus = new List<IContentEntity>();
        var sunk = 0;

        void SinkSurplus()
        {
            var inventory = session.Player.Inventory;
            var extra = inventory.AvailableParts.Count + inventory.StashParts.Count - PartsKept;
            if (extra <= 0 || sink?.Slot == null) return;
            surplus.Clear();
            foreach (var part in inventory.StashParts) if (surplus.Count < extra) surplus.Add(part);
            foreach (var part in inventory.AvailableParts) if (surplus.Count < extra) surplus.Add(part);
            sink.SinkParts(sink.Slot, surplus);
            sunk += surplus.Count;
        }

        // Keeps the run going the way a player at the fastest speed would: the scale back up whenever nothing holds the
        // pause, Apply pressed on the reward popups about once a game second, and every 20 game seconds the surplus loot
        // sunk for mana and a group of allies out of the tower if the army has thinned.
        void Drive()
        {
            sincePopups += Frame * clock.TimeScale;
            if (sincePopups >= 1f)
            {
                sincePopups = 0;
                closed += popups.ApplyAll();
            }
            if (clock.TimeScale != scale && !clock.IsPausedByMenu)
            {
                SpeedUp();
                if (clock.TimeScale != scale) refused++;
            }
            sinceRelease += Frame * clock.TimeScale;
            if (sinceRelease < ReleaseEvery) return;
            sinceRelease = 0;
            SinkSurplus();
            var army = session.Player.Army;
            var target = B.Game.Puzzle.MaxUnitsAvailible;
            var at = session.Map.MainTower?.Position ?? Vector2.Zero;
            for (var i = 0; i < ReleaseGroup && army.Units.Count < target; i++)
                BattleDemo.ReleaseAlly(session, Races[races++ % Races.Length], at + new Vector2(1.5f + i % 2, (i / 2) - 0.5f));
        }

        bool TowerStands()
        {
            var health = session.Map.MainTower?.Entity?.Health;
            return SessionEntity.Current == session && !session.IsFinished && (health == null || health.IsAlive);
        }

        // The opening, untimed; a clock held at a stop cannot keep it going for ever.
        SpeedUp();
        for (var i = 0; gameTime < SettleSeconds && i < frames; i++)
        {
            Drive();
            World.Step(Frame);
            gameTime += Frame * clock.TimeScale;
        }
        rows.Add(Row(0, scale, session, lines, refused, closed, sunk, null, ms, bytes, 0));

        for (var end = rowSeconds; end <= gameSeconds + 0.01f && fell == null; end += rowSeconds)
        {
            var n = 0;
            while (gameTime < end && n < frames)
            {
                Drive();
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                World.Step(Frame);
                ms[n] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                bytes[n] = GC.GetAllocatedBytesForCurrentThread() - before;
                n++;
                // A paused clock makes no game time: the stretch then ends on its frame count.
                gameTime += Frame * clock.TimeScale;
                if (!TowerStands())
                {
                    fell = (gameTime / 60f).ToString("0.##", CultureInfo.InvariantCulture);
                    break;
                }
            }
            rows.Add(Row((int)MathF.Round(end / 60f), scale, session, lines, refused, closed, sunk, fell, ms, bytes, n));
        }
        return rows;
    }

    /// <summary>The day panel's button for that speed, or none when the scene offers none.</summary>
    static TimeScaleButton? ButtonFor(float scale)
    {
        foreach (var button in World.FindAll<TimeScaleButton>(includeInactive: true))
            if (button.Scale == scale) return button;
        return null;
    }

    /// <summary>The largest step of the configured speed list; 1 when the list is empty.</summary>
    static float FastestConfiguredScale()
    {
        var steps = B.Game.Time.Scale;
        var fastest = steps.Count > 0 ? steps.Max() : 1f;
        return fastest > 0 ? fastest : 1f;
    }

    static BenchResult Row(int minute, float scale, SessionEntity session, LogTally lines, int refused, int popups, int sunk, string? fell,
        double[] frameMs, long[] frameBytes, int count)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var memory = GC.GetTotalMemory(forceFullCollection: true);
        var tower = session.Map.MainTower?.Entity?.Health;
        var extra = new Dictionary<string, string>
        {
            ["scale"] = scale.ToString(CultureInfo.InvariantCulture),
            ["objects"] = Inv(LiveObjects()),
            ["memory_kb"] = Inv(memory / 1024),
            ["allies"] = Inv(session.Player.Army.Units.Count),
            ["enemies"] = Inv(session.Map.WalkingEnemies.Count),
            ["map_objects"] = Inv(session.Map.MapObjects.Count),
            ["parts"] = Inv(session.Player.Inventory.AvailableParts.Count + session.Player.Inventory.StashParts.Count),
            ["day"] = Inv(session.Day.Day),
            ["tower_hp"] = tower == null ? "none" : tower.Current.ToString("0", CultureInfo.InvariantCulture),
            ["warnings"] = Inv(lines.Warnings),
            ["errors"] = Inv(lines.Errors),
            ["scale_refused"] = Inv(refused),
            ["popups_applied"] = Inv(popups),
            ["parts_sunk"] = Inv(sunk),
        };
        if (fell != null) extra["tower_fell_at_min"] = fell;
        if (count == 0) return new BenchResult(minute, 0, 0, extra);
        var ms = frameMs[..count];
        var bytes = frameBytes[..count];
        Array.Sort(ms);
        long total = 0;
        foreach (var b in bytes) total += b;
        Array.Sort(bytes);
        extra["frames"] = Inv(ms.Length);
        extra["p99_ms"] = ms[Math.Min(ms.Length - 1, ms.Length * 99 / 100)].ToString("0.####", CultureInfo.InvariantCulture);
        extra["max_ms"] = ms[^1].ToString("0.##", CultureInfo.InvariantCulture);
        extra["alloc_median"] = Inv(bytes[bytes.Length / 2]);
        return new BenchResult(minute, ms[ms.Length / 2], total / bytes.Length, extra);
    }

    static string Inv(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Scene objects alive in every loaded scene and in the scene kept across loads.</summary>
    static int LiveObjects()
    {
        var count = 0;
        void Walk(SceneObject o)
        {
            if (o.IsDestroyed) return;
            count++;
            foreach (var child in o.Transform.Children) Walk(child.SceneObject);
        }
        foreach (var scene in World.Scenes) foreach (var root in scene.Roots) Walk(root);
        foreach (var root in World.KeptScene.Roots) Walk(root);
        return count;
    }

    /// <summary>The reward popups a run shows (a relic, a tower upgrade, a golden recipe stage) and the press of their Apply.</summary>
    sealed class Popups
    {
        readonly List<TowerUpgradeGetUI> _upgrades = new();
        readonly List<RelicWindowUI> _relics = new();
        readonly List<GoldenRecipeGetUI> _recipes = new();

        /// <summary>Presses Apply on every popup that is shown; returns how many there were.</summary>
        public int ApplyAll()
        {
            _upgrades.Clear();
            _relics.Clear();
            _recipes.Clear();
            var n = 0;
            foreach (var p in World.FindAll(results: _upgrades)) n += Apply(p, p.Apply, p.Hided);
            foreach (var p in World.FindAll(results: _relics)) n += Apply(p, p.Apply, p.Hided);
            foreach (var p in World.FindAll(results: _recipes)) n += Apply(p, p.Apply, p.Hided);
            return n;
        }

        static int Apply(Component popup, Engine.UI.Button? apply, bool hidden)
        {
            if (hidden || popup.SceneObject.IsDying) return 0;
            if (apply != null) apply.Click();
            else if (popup is IWindowUI window) window.DoBackClose();
            return 1;
        }
    }

    /// <summary>Counts the warning and error lines of the run and keeps each distinct text once, with how often it came.</summary>
    sealed class LogTally
    {
        readonly Dictionary<string, int> _texts = new();
        public int Warnings { get; private set; }
        public int Errors { get; private set; }

        public void Add(LogLevel level, string text)
        {
            if (level == LogLevel.Info) return;
            if (level == LogLevel.Warning) Warnings++;
            else Errors++;
            var key = (level == LogLevel.Error ? "E " : "W ") + text;
            _texts[key] = _texts.GetValueOrDefault(key) + 1;
        }

        public void Print(TextWriter to)
        {
            foreach (var (text, count) in _texts.OrderByDescending(p => p.Value))
                to.WriteLine($"soak log x{count}: {text}");
        }
    }
}
