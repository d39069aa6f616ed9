/*
 * Sells one machine for gold and keeps the button and animation in step with what the profile
 * owns. InitCabinetObject hands over the profile that UpdateView and BuyItem work on; until then
 * the view is left alone and a click is refused. A purchase runs from the button to BuyItem, which
 * charges the gold, records the machine, refreshes the view and then raises OnBought.
 */
using System.Globalization;
using System.Numerics;
using Balance.Tags;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Game;

/// <summary>A machine of the cabinet bought once at a fixed price; its buy button shows only while the kind is not owned.</summary>
public sealed class CabinetItem : LocalizedBehaviour, ICabinetObject
{
    public const string BoughtParameter = "Bought";

    public Machine? Machine;
    public CabinetItemTag? Tag;
    public Button? BuyButton;
    public Text? Text;
    public ResourceTag? Resource;
    public int Cost;
    public AudioClipContext? BuySound;
    [NonSerialized] public ProfileEntity? Profile;
    [NonSerialized] public Animator? Animator;

    public event Action<CabinetItemTag?>? OnBought;

    public CabinetItemTag? ItemTag => Tag;

    protected override void OnCreated()
    {
        if (BuyButton != null)
        {
            BuyButton.OnClick.Clear();
            BuyButton.OnClick.Add(BuyItem);
        }
        UpdateText();
        Animator = GetComponent<Animator>();
    }

    protected override void OnEnabled() => UpdateView();

    public void InitCabinetObject(ProfileEntity profile)
    {
        Profile = profile;
        UpdateView();
    }

    public void UpdateText()
    {
        if (Text != null)
            Text.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}", Cost, B.Game?.Resources?.GetLocalization(Resource) ?? "");
    }

    public void UpdateView()
    {
        if (Profile == null) return;
        // Ownership is read from the profile on each call; a machine without a tag counts as not
        // owned, so its button stays visible.
        var owned = Machine?.Tag != null && Profile.Machines.Contains(Machine.Tag);
        BuyButton?.SceneObject.SetActive(!owned);
        Animator?.SetBool(BoughtParameter, owned);
    }

    /// <summary>Refreshes the view after a purchase made elsewhere.</summary>
    public void Buy() => UpdateView();

    public void BuyItem()
    {
        // Math.Max turns a negative Cost into 0 before the cast, which would otherwise wrap to a
        // huge price. With 30 gold, a Cost of 50 is refused, while a Cost of 30 passes and leaves
        // 0.
        if (Profile == null || Machine == null || Profile.Currency.Gold < (uint)Math.Max(0, Cost))
        {
            Play(B.Game.Audio?.TapButtonInactive);
            return;
        }
        Profile.Currency.Gold -= (uint)Math.Max(0, Cost);
        Play(B.Game.Audio?.TapButton);
        Play(BuySound);
        Profile.Machines.SetMachine(Machine);
        // Has to follow SetMachine, because UpdateView looks the machine up in the profile.
        UpdateView();
        OnBought?.Invoke(Tag);
    }

    static void Play(AudioClipContext? clip) => AdvancedAudioManager.Play(clip, new AudioContext(Vector2.Zero, false, null));

    public override void UpdateEditor() => UpdateText();

    public override void UpdateRuntime() => UpdateText();

    protected override void OnDestroyed() => BuyButton?.OnClick.Remove(BuyItem);
}
