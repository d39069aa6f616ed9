using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Routines;
using Engine.UI;

namespace Game;

/// <summary>
/// The popup that announces a newly found bonus recipe: its name, the unit the kit made and one line per stat bonus.
/// It covers the interface and blocks room navigation until the player applies it; a routine waits for that through
/// <see cref="WaitForApplyEnumerator"/>.
/// </summary>
public sealed class BonusRecipeGetUI : Component, IWindowUI, ILocalizedObject
{
    public const string PlusSymbol = "+";

    public Text? TitleText;
    public Text? DescriptionText;
    public RectTransform? UnitPoint;
    public UnitPreviewUI? UnitView;
    public Button? Apply;
    public WindowTypeTag? WindowType;
    public AudioClipContext? OpenSound;

    public UnitBonusRecipeEntity? Recipe { get; private set; }
    public bool Hided { get; private set; }
    public WaitForApply? WaitForApplyEnumerator { get; private set; }
    public bool CanClose { get; set; } = true;
    public bool CanOpen { get; set; } = true;
    /// <summary>The body is shown once the layout has given the unit point its size.</summary>
    public bool UnitShown { get; private set; }

    WindowTypeTag? IWindowUI.WindowType => WindowType;

    bool _registered;

    /// <summary>Creates the popup under the game scene's main canvas for this recipe and the kit that found it.</summary>
    public static BonusRecipeGetUI? Create(UnitBonusRecipeEntity recipe, IReadOnlyDictionary<ResurrectionSlotTag, BodyPart> kit)
    {
        var template = B.Prefabs.BonusRecipeGetUI;
        if (template == null)
        {
            Log.e("PrefabSettings has no BonusRecipeGetUI template");
            return null;
        }
        var parent = CanvasRoot.MainCanvas.IsAlive() ? CanvasRoot.MainCanvas.SceneObject : null;
        var popup = SceneObject.Instantiate(template, parent).GetComponent<BonusRecipeGetUI>();
        if (popup == null)
        {
            Log.e(string.Format("The template '{0}' has no BonusRecipeGetUI", template.Name));
            return null;
        }
        popup.Init(recipe, kit);
        return popup;
    }

    protected override void OnCreated()
    {
        if (Apply == null) return;
        Apply.OnClick.Clear();
        Apply.OnClick.Add(Hide);
    }

    public void Init(UnitBonusRecipeEntity? recipe, IReadOnlyDictionary<ResurrectionSlotTag, BodyPart> kit)
    {
        if (recipe == null) return;
        Recipe = recipe;
        WaitForApplyEnumerator = new WaitForApply(this);
        UnitView?.Clear();
        StartRoutine(ShowUnitView(new Dictionary<ResurrectionSlotTag, BodyPart>(kit)));
        if (TitleText != null)
        {
            TitleText.RichText = false;
            TitleText.Value = recipe.Name;
        }
        UpdateDescription(recipe.Recipe.Stats);
        InterfaceHold.Take(this);
        UiController.OpenWindow(this);
        _registered = true;
        AdvancedAudioManager.Play(OpenSound, new AudioContext(Vector2.Zero, false, null));
    }

    /// <summary>One line per stat that is not 0, in a fixed order; the impact distance is never listed.</summary>
    public void UpdateDescription(BonusRecipeStats stats)
    {
        var language = B.Language;
        var text = new StringBuilder();
        AddIf(language?.ManaCost, stats.Manacost, text);
        AddIf(language?.StatArmor, stats.Armor, text);
        AddIf(language?.StatRegen, stats.Regen, text);
        AddIf(language?.StatHealth, stats.Health, text);
        AddIf(language?.StatMoveSpeed, stats.Speed, text);
        AddIf(language?.StatViewRadius, stats.ViewRadius, text);
        AddIf(language?.Damage, stats.Damage, text);
        AddIf(language?.Cooldown, stats.Cooldown, text);
        if (DescriptionText != null) DescriptionText.Value = text.ToString();
    }

    static void AddIf(LocalizedString? name, float value, StringBuilder text)
    {
        if (value != 0) AddStat(RecipeTexts.Translate(name), value, text);
    }

    /// <summary>"Armor +5" for a bonus, "Speed -0.5" for a malus; each line ends with a line break.</summary>
    public static void AddStat(string statName, float value, StringBuilder text)
    {
        var number = value.ToString(CultureInfo.InvariantCulture);
        if (value > 0) text.AppendFormat(CultureInfo.InvariantCulture, "{0} {1}{2}", statName, PlusSymbol, number);
        else text.AppendFormat(CultureInfo.InvariantCulture, "{0} {1}", statName, number);
        text.Append('\n');
    }

    /// <summary>The language changed: the title and the stat lines are written again.</summary>
    public void UpdateRuntime()
    {
        if (Recipe == null) return;
        if (TitleText != null) TitleText.Value = RecipeTexts.Translate(Recipe.Recipe.Name);
        UpdateDescription(Recipe.Recipe.Stats);
    }

    // The body waits until the layout has given the unit point its size, so it never shows squeezed for a frame.
    IEnumerator ShowUnitView(Dictionary<ResurrectionSlotTag, BodyPart> kit)
    {
        var width = UnitPoint?.Size.X ?? 0f;
        yield return WaitForEndOfFrame.Instance;
        while (true)
        {
            if (UnitPoint != null) LayoutRebuilder.ForceRebuild(UnitPoint);
            if (UnitPoint == null || UnitPoint.Size.X != width) break;
            yield return WaitForEndOfFrame.Instance;
        }
        yield return WaitForEndOfFrame.Instance;
        if (UnitView == null) yield break;
        if (UnitPoint != null) UnitView.SceneObject.Transform.Position = UnitPoint.SceneObject.Transform.Position;
        UnitView.Show(kit);
        UnitShown = true;
    }

    public void DoBackClose() => Hide();

    public void Hide()
    {
        if (!CanClose)
        {
            AdvancedAudioManager.Play(B.Game.Audio?.TapButtonInactive, new AudioContext(Vector2.Zero, false, null));
            return;
        }
        AdvancedAudioManager.Play(B.Game.Audio?.TapButton, new AudioContext(Vector2.Zero, false, null));
        Close();
        SceneObject.Destroy(SceneObject);
    }

    void Close()
    {
        if (Hided) return;
        Hided = true;
        if (!_registered) return;
        InterfaceHold.Release(this);
        UiController.CloseWindow(this);
    }

    // Destroyed with its scene: whoever waits for the popup goes on, and the blocker does not stay up.
    protected override void OnDestroyed() => Close();

    /// <summary>Keeps a routine waiting exactly while its popup has not been closed.</summary>
    public sealed class WaitForApply : IEnumerator
    {
        public WaitForApply(BonusRecipeGetUI popup) { BonusRecipeGetUI = popup; }

        public BonusRecipeGetUI BonusRecipeGetUI { get; }
        public object? Current => null;
        public bool MoveNext() => !BonusRecipeGetUI.Hided;
        public void Reset() { }
    }
}
