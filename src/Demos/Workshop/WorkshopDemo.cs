using System.Collections;
using System.Numerics;
using Demos;
using Engine;
using Engine.Assets;
using Engine.Scenes;
using Engine.UI;

namespace Game;

/// <summary>
/// For looking at the workshop: starts the game scene, lets it settle, then does what a player at the table would with
/// the parts a run starts with: lays a kit on the pentagram (Kit), also holds a head off the table over it (Hover),
/// raises the kit (Resurrection), raises the all-human kit, a bonus recipe found for the first time (BonusRecipe),
/// saves two recipes and opens the recipe library (Library), clicks an arm in the inventory with the staged pointer,
/// which opens its tooltip (Tooltip), opens the forge with an arm on the anvil (Forge) and starts its tempering game
/// (Tempering),
/// or opens the rune minigame and, once the first rune is on the page, draws its first stroke and half the second with
/// the staged pointer (Rune). TutorialMessage runs the start tutorial, as for a new profile, and presses its welcome's
/// button with the staged pointer, on to the message with its arrows; TutorialTasks then lays and raises a kit, up to
/// the release step and its tasks.
/// </summary>
public sealed class WorkshopDemo : Component
{
    static readonly (string slot, string part)[] MixedKit =
    {
        ("SlotHead", "Angel/Angel_Head"), ("SlotBody", "Golem/Golem_Body"), ("SlotLeftArm", "Demon/Demon_Arm"),
        ("SlotRightArm", "Demon/Demon_Arm"), ("SlotLeftLeg", "Beast/Beast_Leg"), ("SlotRightLeg", "Beast/Beast_Leg"),
    };
    static readonly (string slot, string part)[] HumanKit =
    {
        ("SlotHead", "Human/Human_Head"), ("SlotBody", "Human/Human_Body"), ("SlotLeftArm", "Human/Human_Arm"),
        ("SlotRightArm", "Human/Human_Arm"), ("SlotLeftLeg", "Human/Human_Leg"), ("SlotRightLeg", "Human/Human_Leg"),
    };

    public string Show = "Kit";
    public int AfterFrames = 30;
    /// <summary>A language of the translation tables (such as "German"); empty keeps the start's.</summary>
    public string Language = "";

    int _frames;
    bool _shown;

    protected override void OnStart()
    {
        // One write after another, on this thread: the staging may save more than once within a frame.
        B.File.SaveOtherThread = false;
        // Demos run without the tutorial; these two show it.
        if (Show.StartsWith("Tutorial", StringComparison.Ordinal) && B.Debug != null) B.Debug.TurnOffTutorial = false;
        if (Language.Length > 0) Localization.Language = Language;
        SceneObject.KeepAcrossScenes();
        SceneManager.LoadScene((int)SceneType.Game);
    }

    protected override void OnUpdate()
    {
        if (_shown || ++_frames < AfterFrames || SessionEntity.Current is not { } session) return;
        _shown = true;
        var table = session.PartsPuzzle;
        switch (Show)
        {
            case "Kit":
                Lay(table, MixedKit);
                break;
            case "Hover":
                Lay(table, MixedKit);
                if (Part("Mechanoid/Mechanoid_Head") is { } mechanoid && session.Player.Inventory.Get(mechanoid, true) is { } head)
                    table.HoverPart(head);
                break;
            case "Resurrection":
                Lay(table, MixedKit);
                table.Resurrect();
                break;
            case "BonusRecipe":
                Lay(table, HumanKit);
                table.Resurrect();
                break;
            case "Library":
                Save(session, "Iron Saint", MixedKit);
                Save(session, "Militia Man", HumanKit);
                World.FindFirst<UnitRecipeWindowUI>()?.Open();
                break;
            case "TutorialMessage":
            case "TutorialTasks":
                StartRoutine(FollowTutorial(session, Show == "TutorialTasks"));
                break;
            case "Tooltip":
                if (Part("Human/Human_Arm") is { } arm && session.Player.Inventory.Get(arm, true)?.View?.RectTransform is { } icon)
                    StartRoutine(Click(icon.ScreenRect.Center));
                break;
            case "Forge":
            case "Tempering":
                StartRoutine(Forge(session, Show == "Tempering"));
                break;
            case "Rune":
                session.RuneMinigame?.Open();
                StartRoutine(DrawRune());
                break;
            default:
                Log.e("WorkshopDemo: nothing to show called " + Show);
                break;
        }
    }

    static IEnumerator FollowTutorial(SessionEntity session, bool raise)
    {
        Button? apply = null;
        while (apply == null)
        {
            yield return null;
            apply = session.Tutorial.Messages.Select(m => m.IsAlive() ? m.Apply : null)
                .FirstOrDefault(b => b != null && b.SceneObject.ActiveInHierarchy && b.Interactable);
        }
        for (var i = 0; i < 30; i++) yield return null;
        if (apply.SceneObject.GetComponent<RectTransform>() is { } rect) yield return Click(rect.ScreenRect.Center);
        yield return null;
        // Out of the way of the arrows and messages.
        StagedPointer.MoveTo(new Vector2(Engine.Platform.Screen.Width * 0.6f, Engine.Platform.Screen.Height * 0.8f));
        if (!raise) yield break;
        for (var i = 0; i < 30; i++) yield return null;
        Lay(session.PartsPuzzle, MixedKit);
        for (var i = 0; i < 30; i++) yield return null;
        session.PartsPuzzle.Resurrect();
    }

    /// <summary>One press and release of the staged pointer's button at a screen point; the pointer stays there.</summary>
    static IEnumerator Click(Vector2 at)
    {
        StagedPointer.MoveTo(at);
        yield return null;
        StagedPointer.Press();
        yield return null;
        StagedPointer.Release();
    }

    static IEnumerator Forge(SessionEntity session, bool temper)
    {
        var window = World.FindFirst<ForgeWindowUI>();
        var forge = session.Forge;
        if (window == null || forge?.AnvilSlot == null)
        {
            Log.e("WorkshopDemo: the game scene has no forge");
            yield break;
        }
        window.Open();
        yield return null;
        if (Part("Human/Human_Arm") is { } arm && session.Player.Inventory.Get(arm, true) is { } part)
            session.Player.Inventory.TryMove(part, forge.AnvilSlot);
        if (!temper) yield break;
        yield return null;
        window.Temper();
    }

    /// <summary>Traces the first stroke of the rune on the page end to end, then the second one halfway, button held.</summary>
    static IEnumerator DrawRune()
    {
        var minigame = World.FindFirst<RuneMinigame>(includeInactive: true);
        while (minigame is not { RuneShowed: true, Painter.CurrentRune: not null }) yield return null;
        var strokes = minigame.Painter!.CurrentRune!.MagicPath;
        for (var i = 0; i < Math.Min(2, strokes.Count); i++)
        {
            var points = strokes[i].Point.Where(p => p != null).Select(ScreenPoint).ToList();
            if (points.Count == 0) continue;
            var last = i == 0 ? points.Count - 1 : Math.Max(1, points.Count / 2);
            StagedPointer.MoveTo(points[0]);
            yield return null;
            StagedPointer.Press();
            for (var k = 1; k <= last && k < points.Count; k++)
            {
                // A hand's pace: a few pixels a frame, so the brush leaves a solid line.
                var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(points[k - 1], points[k]) / PixelsPerFrame));
                for (var step = 1; step <= steps; step++)
                {
                    StagedPointer.MoveTo(Vector2.Lerp(points[k - 1], points[k], step / (float)steps));
                    yield return null;
                }
            }
            if (i == 0)
            {
                StagedPointer.Release();
                yield return null;
            }
        }
    }

    const float PixelsPerFrame = 3f;

    static Vector2 ScreenPoint(RectTransform point) =>
        Canvas.Of(point) is { } canvas ? canvas.WorldToScreenPoint(point.Transform.Position) : Vector2.Zero;

    static BodyPart? Part(string path) => AssetDatabase.Load<BodyPart>("Balance/BodyParts/" + path);

    static ResurrectionSlotTag? Slot(string name) => AssetDatabase.Load<ResurrectionSlotTag>("Tags/Slot/" + name);

    static void Lay(PartsPuzzleEntity table, (string slot, string part)[] kit)
    {
        foreach (var (slot, part) in kit)
        {
            var tag = Slot(slot);
            var description = Part(part);
            if (tag == null || description == null) Log.e($"WorkshopDemo: no {slot} or {part} in the content");
            else table.PlaceToSlot(tag, description);
        }
    }

    static void Save(SessionEntity session, string name, (string slot, string part)[] kit)
    {
        var parts = new Dictionary<ResurrectionSlotTag, BodyPart>();
        foreach (var (slot, part) in kit)
            if (Slot(slot) is { } tag && Part(part) is { } description) parts[tag] = description;
        session.Player.Library.AddOrRename(new UnitRecipeEntity(name, parts));
    }
}
