using System.Globalization;
using System.Numerics;
using Balance.Tags;
using Engine;
using Engine.Animation;
using Engine.Platform;
using Engine.UI;

namespace Game;

/// <summary>
/// The mana sink beside the table: owns the sink slot and turns every body part that reaches it, alone or as a stack,
/// into mana (with the relic's chance of twice as much), and shows the run's mana.
/// </summary>
public sealed class PartManaSink : Component
{
    public const string FxTrigger = "Play";

    public Animator? FxAnimator;
    public Text? ManaAmountText;
    public AudioClipContext? SinkSoundClip;
    [NonSerialized] public SlotEntity? Slot;

    ResourcesData? _resources;
    Action<ResourceTag, int>? _onResourceChanged;

    public SessionEntity? Session => SessionEntity.Current;

    protected override void OnStart()
    {
        var session = Session;
        if (session == null) return;
        Slot = new SlotEntity(session.Player.Inventory, SceneObject.GetComponent<SlotView>(), 1);
        Slot.OnContentAdded.Add(SinkPart);
        Slot.OnContentRangeAdded.Add(SinkParts);
        _resources = session.Player.ResourcesData;
        _onResourceChanged = OnResourceChanged;
        _resources.OnChanged += _onResourceChanged;
        session.PartsPuzzle.View?.InitSink();
        UpdateManaUI();
    }

    protected override void OnDestroyed()
    {
        if (Slot != null)
        {
            Slot.OnContentAdded.Remove(SinkPart);
            Slot.OnContentRangeAdded.Remove(SinkParts);
        }
        if (_resources != null && _onResourceChanged != null) _resources.OnChanged -= _onResourceChanged;
    }

    public void SinkPart(SlotEntity slot, IContentEntity content)
    {
        if (content is not BodyPartEntity part || Session is not { } session) return;
        session.DestroyPlayerBodyPart(part);
        var mana = ManaOf(session, part);
        var resources = session.Player.ResourcesData;
        resources.Change(resources.ManaTag, (int)mana);
        PlayFeedback();
    }

    public void SinkParts(SlotEntity slot, List<IContentEntity> content)
    {
        if (Session is not { } session) return;
        var sum = 0f;
        // A copy: each destruction takes the part out of the inventory's lists, and the caller may hand one of them.
        foreach (var entry in content.ToArray())
        {
            if (entry is not BodyPartEntity part) continue;
            session.DestroyPlayerBodyPart(part);
            sum += ManaOf(session, part);
        }
        PlayFeedback();
        session.Player.Inventory.Splash();
        var resources = session.Player.ResourcesData;
        resources.Change(resources.ManaTag, (int)sum);
    }

    /// <summary>⌈coefficient × the part's mana cost⌉, twice that when the relic's chance beats a uniform draw.</summary>
    public static float ManaOf(SessionEntity session, BodyPartEntity part)
    {
        var g = MathF.Ceiling(B.Game.Puzzle.ManaSinkCoef * part.Description.ManaCost);
        var key = B.Game.Relic?.DoubleManaFromSink;
        var chance = key != null ? session.Profile.Relics.GetValue(key) : 0f;
        var r = (float)SharedRandom.Value();
        if (chance > r) g *= 2;
        return g;
    }

    void PlayFeedback()
    {
        if (FxAnimator.IsAlive()) FxAnimator!.SetTrigger(FxTrigger);
        AdvancedAudioManager.Play(SinkSoundClip, new AudioContext(Vector2.Zero, false, null));
    }

    public void OnResourceChanged(ResourceTag resource, int delta) => UpdateManaUI();

    public void UpdateManaUI()
    {
        if (ManaAmountText.IsAlive() && Session is { } session)
            ManaAmountText!.Value = session.Player.ResourcesData.Mana.ToString(CultureInfo.InvariantCulture);
    }
}
