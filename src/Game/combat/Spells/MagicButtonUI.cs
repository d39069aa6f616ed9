/*
 * Binds one spell to a clickable button and hands its clicks to the MagicController. Init stores
 * the spell and subscribes to three controller notifications; these are raised for whichever spell
 * changed, so each handler first compares the argument with its own. A cast raises OnActivated,
 * which disables the button, and the controller's countdown later raises OnCooldownCompleted,
 * which enables it again. Between the two, OnUpdate redraws the fill from the controller's
 * remaining time.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>One spell's button: casts or starts aiming on a click, fills while the spell cools down.</summary>
public sealed class MagicButtonUI : Component
{
    public Image? IconBack;
    public Image? Icon;

    [NonSerialized] public MagicController? MagicController;
    [NonSerialized] Button? _button;
    /// <summary>
    /// Kept in fields so that OnDestroyed removes the same delegate instances that Init added.
    /// </summary>
    [NonSerialized] Action<Magic>? _available, _activated, _removed;

    public Magic? Magic { get; private set; }

    public Button? ButtonCached => _button ??= GetComponent<Button>();

    protected override void OnCreated()
    {
        var b = ButtonCached;
        if (b == null) return;
        b.OnClick.Clear();
        b.OnClick.Add(Activate);
    }

    public void Init(Magic magic, MagicController controller)
    {
        Magic = magic;
        MagicController = controller;
        if (IconBack != null) IconBack.Sprite = magic.IconCooldown;
        if (Icon != null) Icon.Sprite = magic.Icon;
        controller.OnCooldownCompleted.Add(_available ??= MagicAvailable);
        controller.OnActivated.Add(_activated ??= OnMagicActivated);
        controller.OnMagicRemoved.Add(_removed ??= OnMagicRemoved);
    }

    protected override void OnUpdate()
    {
        if (Magic == null || MagicController == null || Icon == null) return;
        var c = Magic.GetCooldown(MagicController.Session);
        // A spell without an entry counts as ready. With a cooldown of 10 and 4 left the fill is
        // (10 - 4) / 10 = 0.6. The cooldown is read anew each frame, so a relic change can leave
        // more time than the cooldown; the clamp then holds the fill at 0.
        var left = MagicController.Cooldowns.TryGetValue(Magic, out var v) ? v : 0f;
        // A cooldown of nothing shows full once ready rather than the 0/0 of the plain ratio.
        Icon.FillAmount = c > 0f ? Math.Clamp((c - left) / c, 0f, 1f) : left > 0f ? 0f : 1f;
    }

    public void Activate()
    {
        if (Magic == null || MagicController == null) return;
        // Select only arms the cursor, so the button stays enabled until the spell is really cast
        // at a point.
        if (Magic.Targeting) MagicController.Select(Magic);
        else MagicController.Activate(Magic, Vector2.Zero);
    }

    public void MagicAvailable(Magic magic)
    {
        if (magic != Magic) return;
        if (ButtonCached != null) ButtonCached.Interactable = true;
        if (Icon != null) Icon.Sprite = magic.Icon;
        var capture = B.Game.Audio?.Capture;
        if (capture?.Clip != null) AdvancedAudioManager.Play(capture, new AudioContext(Vector2.Zero, false));
        var fx = B.Prefabs.FxMagicCooldowned;
        if (fx != null) SceneObject.Instantiate(fx, Transform.Position, SceneObject).GetComponent<SimpleFxShower>()?.Show();
    }

    public void OnMagicActivated(Magic magic)
    {
        if (magic != Magic) return;
        if (ButtonCached != null) ButtonCached.Interactable = false;
        if (Icon != null) Icon.Sprite = magic.IconCooldown;
    }

    public void OnMagicRemoved(Magic magic)
    {
        if (magic != Magic) return;
        // Leaves the controller's button list before the object goes; the subscriptions are
        // dropped in OnDestroyed.
        MagicController?.DestroyMagicButton(this);
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnDestroyed()
    {
        if (MagicController == null) return;
        if (_available != null) MagicController.OnCooldownCompleted.Remove(_available);
        if (_activated != null) MagicController.OnActivated.Remove(_activated);
        if (_removed != null) MagicController.OnMagicRemoved.Remove(_removed);
    }
}
