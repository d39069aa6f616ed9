/*
 * Fills a freshly made view from the BodyPartEntity behind its owner and places it at that owner.
 * Show wires the buttons, places the view while it still has the template's size, and then lets
 * UpdateText add the rows. The final adjustments wait for the layout: UpdateText starts a routine
 * that calls Settle once the width has changed. The view closes through Hide, called either by the
 * owner or by its own buttons, which first clear the owner's IsShowed flag.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Routines;
using Engine.UI;

namespace Game;

/// <summary>
/// The tooltip of a body part: its name, the stats it gives (rows of 0 hidden), the damage per second of each ability
/// and its mana cost, with a close button, a button that moves the part between table and inventory, and a mana-cost
/// button. Once its rows have widened it, it keeps inside the canvas on the left.
/// </summary>
public sealed class BodyPartTooltipUI : Component, ITooltip
{
    public RectTransform? RootRect;
    public RectTransform? TooltipRect;
    public Transform? StatParent;
    public Transform? StatValueParent;
    public Text? Health;
    public Text? Regen;
    public Text? Armor;
    public Text? Speed;
    public Text? ViewRadius;
    public Text? HealthValue;
    public Text? RegenValue;
    public Text? ArmorValue;
    public Text? SpeedValue;
    public Text? ViewRadiusValue;
    public Text? TitleAbility;
    public Text? TitleDPS;
    public Template? Space;
    public new Text? Name;
    public Text? NameCrutch;
    public Text? ManaCost;
    public RectTransform? Placeholder;
    public RectTransform? Divider;
    public Vector2 Offset = new(0f, 80f);
    [NonSerialized] public BodyPartEntity? Part;
    public Button? CloseBtn;
    public Routine? RepaintingCoroutine;

    TooltipObject? _owner;
    float _templateWidth;

    public void Show(TooltipObject owner, Vector2 offset)
    {
        var view = owner.GetComponent<BodyPartView>();
        var part = view?.Entity;
        if (part == null) return;
        _owner = owner;
        // Read before UpdateText adds rows, because WaitForWidthChange takes any different width
        // as the sign that the rows have been laid out.
        _templateWidth = TooltipRect?.Width ?? 0f;
        CloseBtn = Listen("HeaderCloseButton", CloseFromButton);
        Listen("Back/Manacost/Back", CloseFromButton);
        Listen("BtnBg", MovePart);
        // RootRect decides whether the view hangs below or stands above the owner, while
        // TooltipRect is the one whose pivot and anchored position change.
        TooltipPlacement.AtAnchor(this, owner.Transform.Position, RootRect, TooltipRect, Offset, true);
        UpdateText(part);
        Part = part;
    }

    Button? Listen(string path, Action action)
    {
        var button = Transform.Find(path)?.SceneObject.GetComponent<Button>();
        button?.OnClick.Add(action);
        return button;
    }

    void CloseFromButton()
    {
        // While IsShowed is set, the owner's ShowTooltip returns early, so a tooltip closed from
        // inside has to clear it or hovering would not bring it back.
        if (_owner != null) _owner.IsShowed = false;
        Hide();
    }

    void MovePart()
    {
        // Closing comes first, and Hide leaves Part set, so the part can still be moved after the
        // view has been told to destroy itself.
        CloseFromButton();
        if (Part != null) Part.Session?.PartsPuzzle?.SwapToTableAndInventory(Part);
    }

    public void UpdateText(BodyPartEntity part)
    {
        var name = UiText.Tr(part.Description.NameId);
        if (Name != null) Name.Value = name;
        if (NameCrutch != null) NameCrutch.Value = name;
        UpdateStat(Health, HealthValue, part.Health);
        UpdateStat(Regen, RegenValue, part.HealthRegeneration);
        UpdateStat(Armor, ArmorValue, part.Armor);
        UpdateStat(Speed, SpeedValue, part.Speed);
        UpdateStat(ViewRadius, ViewRadiusValue, part.ViewRadius);
        UpdateAbilities(part);
        if (ManaCost != null) ManaCost.Value = part.Description.ManaCost.ToString();
        // Started after the rows exist. If the width stays equal to the template's for 30 frames,
        // Settle does not run and the divider, position and close button stay as they are.
        if (TooltipRect != null) RepaintingCoroutine = StartRoutine(TooltipLayout.WaitForWidthChange(TooltipRect, _templateWidth, Settle));
    }

    static void UpdateStat(Text? label, Text? value, float stat)
    {
        // Only exactly 0 hides the row; a negative stat such as -2 is still shown.
        var shown = stat != 0f;
        label?.SceneObject.SetActive(shown);
        value?.SceneObject.SetActive(shown);
        if (shown && value != null) value.Value = UiText.Number(stat);
    }

    void UpdateAbilities(BodyPartEntity part)
    {
        if (part.Abilities.Count == 0)
        {
            TitleAbility?.SceneObject.SetActive(false);
            TitleDPS?.SceneObject.SetActive(false);
            return;
        }
        foreach (var ability in part.Abilities)
        {
            // A null entry is skipped before either column gets a row, so names and values stay
            // paired line by line.
            if (ability == null) continue;
            AddLabel(ability.TextId);
            AddCopy(HealthValue, StatValueParent, UiText.Number(ability.GetDPS(part.Session, default)));
        }
        // Both columns get the same two spacers; an uneven number would shift the values against
        // their labels.
        for (var i = 0; i < 2; i++)
        {
            AddSpace(StatParent);
            AddSpace(StatValueParent);
        }
    }

    // A copy of the health label that names the ability instead, in every language.
    void AddLabel(LocalizedString term)
    {
        if (Health == null || StatParent == null) return;
        var copy = SceneObject.Instantiate(Health.SceneObject, StatParent.SceneObject);
        // UpdateStat switches the health row off for a part with 0 health, so a copy made from it
        // has to be switched on explicitly.
        copy.SetActive(true);
        UiText.Apply(copy, term);
    }

    static void AddCopy(Text? row, Transform? parent, string value)
    {
        if (row == null || parent == null) return;
        var copy = SceneObject.Instantiate(row.SceneObject, parent.SceneObject);
        copy.SetActive(true);
        var text = copy.GetComponent<Text>();
        if (text != null) text.Value = value;
    }

    void AddSpace(Transform? parent)
    {
        if (Space != null && parent != null) SceneObject.Instantiate(Space, parent.SceneObject);
    }

    void Settle()
    {
        if (Divider != null && Placeholder != null)
        {
            // The divider takes only the placeholder's height, since the added rows move the
            // placeholder vertically; X and Z stay its own.
            var p = Divider.Transform.Position;
            Divider.Transform.Position = new Vector3(p.X, Placeholder.Transform.Position.Y, p.Z);
        }
        var canvas = CanvasRoot.MainCanvas?.GetComponent<RectTransform>();
        if (canvas != null && TooltipRect != null)
        {
            // The distance by which the tooltip sticks out on the left: with the canvas edge at 0
            // and the tooltip's at -25, a is 25 and the view moves 25 to the right.
            // ToScreenSpaceRect centres the width on the position, which fits here because
            // AtAnchor set the pivot's X to 0.5.
            var a = canvas.ToScreenSpaceRect().X - TooltipRect.ToScreenSpaceRect().X;
            if (a > 0f) TooltipPlacement.MoveBy(this, new Vector3(a, 0f, 0f));
        }
        if (CloseBtn != null && TooltipRect != null)
        {
            var r = TooltipRect.Rect;
            // The corner with the largest local X and Y, turned into a world point. It is taken
            // after the sideways move, so the button lands on the tooltip's final place.
            var corner = TooltipRect.Transform.TransformPoint(new Vector3(r.X + r.Width, r.Y + r.Height, 0f));
            CloseBtn.Transform.Position = corner;
        }
    }

    public void Hide()
    {
        // Stopped first so that a pending width wait does not go on to settle a view that is
        // closing.
        StopRoutine(RepaintingCoroutine);
        RepaintingCoroutine = null;
        SceneObject.Destroy(SceneObject);
    }
}
