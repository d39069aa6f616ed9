using System.Collections;
using System.Numerics;
using Balance;
using Balance.Tags;
using Engine;
using Engine.Platform;
using Engine.Routines;

namespace Game;

/// <summary>
/// Floating drop icons: collects the drops of the run, merges repeated drops of the same thing, and at a fixed period
/// shows what came in: drops at one position make a group, the groups appear together, and within a group the icons
/// appear one after another. Counts real time, so drops made while the game is paused still show.
/// </summary>
public sealed class DropFeedbackController
{
    const float SamePositionSqr = 1e-10f;

    public DropFeedbackController(SessionEntity session)
    {
        Session = session;
        View = SceneObject.Create("DropFeedback");
        DropFeedback = View.AddComponent<DropFeedback>();
        ShowingFeedbackCoroutine = DropFeedback.StartRoutine(ShowingFeedback());
    }

    public SessionEntity Session { get; }
    public SceneObject View { get; }
    public DropFeedback DropFeedback { get; }
    public Routine? ShowingFeedbackCoroutine { get; private set; }

    /// <summary>Drops collected since the last display, in arrival order; each loot has one entry at most.</summary>
    public readonly List<LootData> LootData = new();

    public void AddDrop(List<BodyPart> bodyParts, Vector2 position)
    {
        foreach (var p in bodyParts) AddDrop(p, position, 1);
    }

    public void AddDrop(BodyPart description, Vector2 position, int quantity)
    {
        if (Find(description) != null) IncreaseLootData(description, quantity);
        else LootData.Add(new LootDataPart { Part = description, Position = position, Quantity = quantity });
    }

    public void AddDrop(ResourceTag resource, Vector2 position, int quantity)
    {
        if (Find(resource) != null) IncreaseLootData(resource, quantity);
        else LootData.Add(new LootDataResource(resource, position, quantity));
    }

    public void IncreaseLootData(BalanceObject balance, int quantity)
    {
        var entry = Find(balance);
        if (entry != null) entry.Quantity += quantity;
    }

    LootData? Find(BalanceObject balance)
    {
        foreach (var d in LootData)
            if (ReferenceEquals(d.Loot, balance)) return d;
        return null;
    }

    /// <summary>Stops the display (the run is over).</summary>
    public void Dispose()
    {
        if (ShowingFeedbackCoroutine != null) DropFeedback.StopRoutine(ShowingFeedbackCoroutine);
        ShowingFeedbackCoroutine = null;
    }

    IEnumerator ShowingFeedback()
    {
        // One wait object for the whole run: the check comes every fifth of a second for as long as the run lasts.
        var wait = new RealSecondsWait();
        while (true)
        {
            yield return wait.Restart(B.Game?.Time?.DropFeedbackDelay ?? 0.2f);
            if (LootData.Count == 0) continue;
            yield return WaitForEndOfFrame.Instance;
            foreach (var group in Groups(LootData)) DropFeedback.StartRoutine(ShowIcons(group));
            LootData.Clear();
        }
    }

    /// <summary>The entries ordered by distance from the origin (stable), cut into runs of one position.</summary>
    public static List<List<LootData>> Groups(List<LootData> entries)
    {
        var ordered = entries.OrderBy(e => e.Position.LengthSquared()).ToList();
        var groups = new List<List<LootData>>();
        List<LootData>? current = null;
        foreach (var e in ordered)
        {
            if (current == null || Vector2.DistanceSquared(current[0].Position, e.Position) >= SamePositionSqr)
            {
                current = new List<LootData>();
                groups.Add(current);
            }
            current.Add(e);
        }
        return groups;
    }

    IEnumerator ShowIcons(List<LootData> data)
    {
        var spread = B.Map?.DropFeedbackAppearSpread ?? new Vector2(1f, 0.2f);
        var delay = B.Map?.DropFeedbackShowDelay ?? 0.2f;
        foreach (var entry in data)
        {
            var template = B.Prefabs.BodyPartIcon;
            if (template != null)
            {
                var icon = SceneObject.Instantiate(template).GetComponent<BodyPartIcon>();
                var dx = SharedRandom.Range(-spread.X, spread.X);
                var dy = SharedRandom.Range(-spread.Y, spread.Y);
                icon?.Init(entry.Icon, entry.Position + new Vector2(dx, dy), entry.Quantity);
            }
            yield return new WaitForRealSeconds(delay);
        }
    }
}
