using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Support;

namespace Game.Tests.Workshop;

/// <summary>The game scene with the workshop in it, and pointer gestures through the headless host.</summary>
public sealed class WorkshopKit
{
    public readonly GameFixture Fx;
    public readonly SessionEntity Session;

    public WorkshopKit(GameFixture fx, bool shippedFirstDay = false)
    {
        Fx = fx;
        // An empty inventory unless asked: the shipped first day gives the run its starting parts and mana.
        if (!shippedFirstDay) B.Game.Days.Days = new List<Day>();
        Session = fx.StartGameScene();
        fx.Step(); // lay the interface out once
    }

    public PartsPuzzleEntity Table => Session.PartsPuzzle;
    public PuzzleKit Kit => Table.Kit!;
    public InventoryEntity Inventory => Session.Player.Inventory;
    public ResourcesData Resources => Session.Player.ResourcesData;

    public static BodyPart Part(string name) => B.Items.GetBodyPartByName(name) ?? throw new ArgumentException("no body part " + name);

    public BodyPartEntity Give(string name) => Session.CreatePlayerBodyPart(Part(name), true)!;

    public void SetMana(uint amount) => Resources.Change(Resources.ManaTag, (int)amount - (int)Resources.Mana);

    public SlotEntity Slot(string tag) => Table.Slots.Single(s => s.View!.Tag!.Name == "Slot" + tag);

    /// <summary>A full kit that matches no bonus recipe, placed by the model (not by the pointer).</summary>
    public void FillPlainKit()
    {
        foreach (var (name, tag) in PlainKit) Inventory.TryMove(Give(name), Slot(tag));
    }

    public static readonly (string part, string slot)[] PlainKit =
    {
        ("Human_Head", "Head"), ("Human_Body", "Body"), ("Demon_Arm", "LeftArm"), ("Human_Arm", "RightArm"),
        ("Human_Leg", "LeftLeg"), ("Beast_Leg", "RightLeg"),
    };

    public static Vector2 Centre(Component c)
    {
        var r = c.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>Presses on one element, drags past the threshold and releases over another.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        var host = Fx.Host;
        host.MoveMouse(from);
        Fx.Step();
        host.MouseDown();
        Fx.Step();
        host.MoveMouse(from + new Vector2(12, 0));
        Fx.Step();
        host.MoveMouse(to);
        Fx.Step();
        host.MouseUp();
        Fx.Step();
    }

    public void Click(Vector2 at)
    {
        Fx.Host.MoveMouse(at);
        Fx.Step();
        Fx.Host.MouseDown();
        Fx.Step();
        Fx.Host.MouseUp();
        Fx.Step();
    }

    public void DoubleClick(Vector2 at)
    {
        Click(at);
        Fx.Host.MouseDown();
        Fx.Step();
        Fx.Host.MouseUp();
        Fx.Step();
    }

    /// <summary>Every slot of the grid and the table that holds the part.</summary>
    public List<SlotEntity> Holders(BodyPartEntity part) =>
        Inventory.Slots.Concat(Table.Slots).Where(s => s.Contents.Contains(part)).ToList();
}
