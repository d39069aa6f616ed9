using Engine;
using Engine.Assets;
using Engine.Scenes;

namespace Game;

/// <summary>
/// For looking at the workshop: starts the game scene, lets it settle, then does what a player at the table would with
/// the parts a run starts with: lays a kit on the pentagram (Kit), also holds a head off the table over it (Hover),
/// raises the kit (Resurrection), raises the all-human kit, a bonus recipe found for the first time (BonusRecipe),
/// saves two recipes and opens the recipe library (Library), or opens the rune minigame (Rune).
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

    int _frames;
    bool _shown;

    protected override void OnStart()
    {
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
            case "Rune":
                session.RuneMinigame?.Open();
                break;
            default:
                Log.e("WorkshopDemo: nothing to show called " + Show);
                break;
        }
    }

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
