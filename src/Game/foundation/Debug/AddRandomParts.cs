/*
 * Polls function keys once per frame and applies the matching cheat to the current session.
 * OnUpdate makes the short calls itself and hands the longer grants to static helpers, along with
 * what LeftControl means for that key. F5 and F6 need Control held, while on F9 to F12 it selects
 * the smaller grant. The component keeps no state of its own, so each frame works on whichever
 * session is current.
 */
using Engine;
using Engine.Input;
using Engine.Platform;

namespace Game;

/// <summary>
/// Developer cheat keys of the game scene. Without the CheatsEnable switch the component removes its object as soon as
/// it is created; with it, every frame tests each key on its own, so several keys in one frame all act.
/// LeftControl is read as held; the other keys count in the frame they go down.
/// </summary>
public sealed class AddRandomParts : Component
{
    public SessionEntity? Session => SessionEntity.Current;

    protected override void OnCreated()
    {
        // A missing B.Debug counts as cheats switched off.
        if (B.Debug == null || !B.Debug.CheatsEnable) SceneObject.Destroy(SceneObject);
    }

    protected override void OnUpdate()
    {
        var session = Session;
        // Without a session every key is ignored, even F5 and F6, whose calls do not use it.
        if (session == null) return;
        var ctrl = Input.GetKey(Key.LeftControl);

        if (Input.GetKeyDown(Key.F3))
        {
            B.Items.GetAllBonusRecipes(session.Player.Library);
            Log.i("Bonus recipes added");
        }
        if (Input.GetKeyDown(Key.F7))
        {
            session.Map?.DelaySpawner?.ResetTimerDebug();
            Log.i("Timer updated");
        }
        if (Input.GetKeyDown(Key.F5) && ctrl)
        {
            SdkController.StatsReset();
            Log.i("Stats Reseted");
        }
        if (Input.GetKeyDown(Key.F6) && ctrl)
        {
            SdkController.AchievementsReset();
            Log.i("Achievements Reseted");
        }
        if (Input.GetKeyDown(Key.F4))
        {
            session.FogOfWar?.RevealAll();
            Log.i("Reveal fog of war");
        }
        if (Input.GetKeyDown(Key.F8))
        {
            session.Player.Tower.AddNewSeqUpgrade();
            Log.i("Add new tower upgrade");
        }
        if (Input.GetKeyDown(Key.F9)) AddGoldenRecipes(session, ctrl);
        // Plain F10 adds 100 parts, with Control just one.
        if (Input.GetKeyDown(Key.F10)) AddParts(session, ctrl ? 1 : 100);
        if (Input.GetKeyDown(Key.F11)) AddResources(session, ctrl ? 100 : 10000);
        if (Input.GetKeyDown(Key.F12)) AddRelics(session, ctrl);
    }

    static void AddGoldenRecipes(SessionEntity session, bool once)
    {
        if (once)
        {
            session.Player.Tower.AddNewSeqGoldenRecipe();
            Log.i("Add new gold recipe");
            return;
        }
        var golden = session.Profile.GoldenRecipes;
        var all = B.Items.GoldenRecipes;
        // The owned count doubles as the index of the next recipe: with 3 owned, entry 3 is looked
        // up, and the loop ends when it is null or all are owned. This relies on golden being the
        // list that the tower call extends.
        while (golden.Count < all.Count && B.Items.GetGoldenRecipe(golden.Count) != null)
        {
            var before = golden.Count;
            session.Player.Tower.AddNewSeqGoldenRecipe();
            Log.i("Add new gold recipe");
            if (golden.Count == before) break; // the tower took none: stop rather than spin
        }
    }

    static void AddParts(SessionEntity session, int count)
    {
        var parts = B.Items.BodyParts;
        if (parts.Count == 0) return;
        // Each pick is independent, so one batch can contain the same part several times.
        for (var i = 0; i < count; i++) session.Player.Inventory.Add(SharedRandom.Pick(parts), true);
        // Runs once after the whole batch, not once per part.
        session.Player.Inventory.ApplyStash();
    }

    static void AddResources(SessionEntity session, int amount)
    {
        var resources = session.Player.ResourcesData;
        // The full amount goes to each resource, so plain F11 gives 10000 of all three.
        resources.Change(resources.OreTag, amount);
        resources.Change(resources.ManaTag, amount);
        resources.Change(resources.GoldTag, amount);
    }

    static void AddRelics(SessionEntity session, bool one)
    {
        var relics = B.Items.Relics;
        if (relics.Count == 0) return;
        if (one)
        {
            var relic = SharedRandom.Pick(relics);
            session.Profile.Relics.AddRelic(relic);
            Log.i(string.Format("Add new relic {0}", relic));
            return;
        }
        foreach (var relic in relics)
        {
            session.Profile.Relics.AddRelic(relic);
            Log.i(string.Format("Add new relic {0}", relic));
        }
    }
}
