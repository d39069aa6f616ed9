/*
 * Draws one machine at its current level and sells the next one. InitCabinetObject chooses the
 * level and UpdateView rebuilds the picture and the price from it. A click on the picture runs
 * ShowSelfInfo, while the buy button runs UpgradeMachine, which pays, stores the new level in the
 * profile and calls UpdateView again. The views know each other through a static list, and they
 * share the one panel of the open room window. Until InitCabinetObject has supplied a profile, a
 * purchase is refused.
 */
using System.Globalization;
using System.Numerics;
using Balance.Tags;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// A machine of the cabinet room, shown at the profile's level (or <see cref="DefaultMachine"/>, not bought) and
/// upgraded one level per purchase with the profile's gold. Clicking its picture names it in the room's machine panel
/// and shows its buy button, hiding those of the other machines.
/// </summary>
public sealed class MachineView : LocalizedBehaviour, ICabinetObject
{
    public Machine? DefaultMachine;
    public MachineTag? MachineTag;
    public AudioClipContext? BuySound;
    public Button? BuyButton;
    public Text? BuyButtonText;
    [NonSerialized] public SceneObject? MachineViewGO;
    [NonSerialized] public Machine? Machine;
    [NonSerialized] public ProfileEntity? Profile;
    [NonSerialized] public Button? ViewBtn;
    /// <summary>The tooltip of the picture's "MouseTrigger" child, switched off: the room's machine panel names the
    /// machine clicked instead.</summary>
    [NonSerialized] public TooltipObject? TipsGo;

    /// <summary>
    /// Views add themselves when created and leave when destroyed; it is null after ClearViews
    /// until another view is created.
    /// </summary>
    static List<MachineView>? _allViews;

    public static IReadOnlyList<MachineView> AllViews => (IReadOnlyList<MachineView>?)_allViews ?? Array.Empty<MachineView>();

    protected override void OnCreated()
    {
        (_allViews ??= new List<MachineView>()).Add(this);
        BuyButton?.OnClick.Add(UpgradeMachine);
    }

    protected override void OnDestroyed()
    {
        _allViews?.Remove(this);
        BuyButton?.OnClick.Remove(UpgradeMachine);
    }

    /// <summary>Forgets every view; a run's teardown calls it.</summary>
    public static void ClearViews() => _allViews = null;

    public void InitCabinetObject(ProfileEntity profile)
    {
        Profile = profile;
        // The profile's machine for the tag wins; without a tag or a stored machine DefaultMachine
        // is used, and if that is null too, UpdateView stops after removing the picture.
        Machine = (MachineTag != null ? profile.Machines.GetMachineByTag(MachineTag) : null) ?? DefaultMachine;
        UpdateView();
    }

    public Machine? GetMachine() => Machine;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The machine tooltip calls it by this name.")]
    public Transform? getBuyButton() => BuyButton?.Transform;

    /// <summary>
    /// A negative cost counts as 0, here and in the payment, so the unsigned gold cannot wrap: 50
    /// gold meets a cost of 50 and leaves 0.
    /// </summary>
    public bool IsAvailableToBuy() =>
        Profile != null && Machine?.MachineUpgrade != null && Profile.Currency.Gold >= (uint)Math.Max(0, Machine.MachineUpgrade.UpgradeCost);

    public void UpdateView()
    {
        if (MachineViewGO.IsAlive()) SceneObject.DestroyImmediate(MachineViewGO);
        MachineViewGO = null;
        ViewBtn = null;
        TipsGo = null;
        if (Machine == null) return;
        if (Machine.MachinePrefab != null)
        {
            MachineViewGO = SceneObject.Instantiate(Machine.MachinePrefab, SceneObject);
            MachineViewGO.Transform.SetAsFirstSibling();
            ViewBtn = MachineViewGO.AddComponent<Button>();
            ViewBtn.OnClick.Add(ShowSelfInfo);
            TipsGo = MachineViewGO.Transform.Find("MouseTrigger")?.SceneObject.GetComponent<TooltipObject>();
            if (TipsGo != null) TipsGo.Enabled = false;
        }
        // With no further level the button is hidden; otherwise its visibility is left alone, so
        // it stays up after a purchase with the new price.
        if (Machine.MachineUpgrade == null)
        {
            BuyButton?.SceneObject.SetActive(false);
            return;
        }
        if (BuyButtonText != null)
            BuyButtonText.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}", Machine.MachineUpgrade.UpgradeCost, (string)(B.Game.Resources?.GoldText ?? new LocalizedString()));
    }

    public void ShowSelfInfo()
    {
        // Must run before Show: each hideSelfInfo also hides the shared panel, so the other order
        // would close it right after opening.
        HideOthers();
        if (Machine?.MachineUpgrade != null && BuyButton != null)
        {
            BuyButton.SceneObject.SetActive(true);
            BuyButton.Interactable = IsAvailableToBuy();
        }
        WindowManager.GetOpenedWindow<RoomWindow>()?.MachineUI?.Show(this);
    }

    public void HideOthers()
    {
        if (_allViews == null) return;
        foreach (var v in _allViews.ToArray()) if (!ReferenceEquals(v, this) && v.IsAlive()) v.hideSelfInfo();
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The room's panels call it by this name.")]
    public void hideSelfInfo()
    {
        BuyButton?.SceneObject.SetActive(false);
        WindowManager.GetOpenedWindow<RoomWindow>()?.MachineUI?.Hide();
    }

    public void UpgradeMachine()
    {
        var next = Machine?.MachineUpgrade;
        if (next == null || !IsAvailableToBuy() || Profile == null)
        {
            Play(B.Game.Audio?.TapButtonInactive);
            return;
        }
        Machine = next;
        Profile.Currency.Gold -= (uint)Math.Max(0, next.UpgradeCost);
        Profile.Machines.SetMachine(next);
        Play(B.Game.Audio?.TapButton);
        Play(BuySound);
        UpdateView();
        // Machine is already the new level, so this tests the following upgrade: from 100 gold a
        // cost of 60 leaves 40, and a next cost of 80 disables the button.
        if (Machine.MachineUpgrade != null && !IsAvailableToBuy() && BuyButton != null) BuyButton.Interactable = false;
    }

    static void Play(AudioClipContext? clip) => AdvancedAudioManager.Play(clip, new AudioContext(Vector2.Zero, false, null));

    public override void UpdateEditor() => UpdateView();

    public override void UpdateRuntime() => UpdateView();
}
