/*
 * Sorts a click into a stack sink, a single sink or an ordinary click, in that order. An ordinary
 * click is only remembered in LastClickTime: a second one in time moves the part, otherwise
 * OnUpdate shows the tooltip once the wait has run out. Both paths reset the field to 0, so one
 * click cannot trigger both.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Input;

namespace Game;

/// <summary>Turns clicks on a part icon into table moves (double click), the tooltip (single click) and sinks (sink key).</summary>
public sealed class BodyPartClickObject : ClickObject
{
    public const int StackSinkLimit = 10;

    public Key SinkKey = Key.S;
    public Template? SinkAnimationPrefab;
    public float DoubleClickTime = 0.3f;
    public AudioClipContext? SoundClip;
    [NonSerialized] public float LastClickTime;

    public SessionEntity? Session => SessionEntity.Current;

    public BodyPartEntity? PartEntity => SceneObject.GetComponent<BodyPartView>()?.Entity;

    static PartsPuzzleView? TableView => SessionEntity.Current?.PartsPuzzle?.View;

    /// <summary>
    /// False without a table view or while the sink is locked; a click with the sink key then
    /// counts as an ordinary one.
    /// </summary>
    bool SinkFree => TableView is { SinkLocked: false };

    public bool SinkTriggered => Input.GetKeyDown(SinkKey) && SinkFree;

    public bool SinkStackTriggered => Input.GetKey(Key.LeftShift) && Input.GetKeyDown(SinkKey) && SinkFree;

    /// <summary>Nothing reads it.</summary>
    public bool IsSecondClick => LastClickTime != 0 && Time.TimeSinceSceneLoad - LastClickTime < DoubleClickTime;

    public override void HandleClick()
    {
        var part = PartEntity;
        var session = SessionEntity.Current;
        if (part == null || session == null) return;
        var table = session.PartsPuzzle;
        // Tested before the single sink because SinkTriggered is also true with shift held; a part
        // already in the kit falls through and is sunk alone.
        if (SinkStackTriggered && table?.Kit != null && !table.Kit.Contains(part))
        {
            var list = new List<IContentEntity>();
            foreach (var p in session.Player.Inventory.AvailableParts)
            {
                if (p.Description != part.Description || table.Kit.Contains(p)) continue;
                list.Add(p);
                if (list.Count >= StackSinkLimit) break;
            }
            if (list.Count == 0) return;
            // TableView cannot be null here, since SinkStackTriggered required an unlocked view.
            if (TableView!.SinkItems(list)) CreateSinkEffect();
            return;
        }
        if (!SinkTriggered && !SinkStackTriggered)
        {
            var now = Time.TimeSinceSceneLoad;
            // 0 means no click is pending: a first click in the scene's first moments must not count as the second.
            if (LastClickTime != 0 && now - LastClickTime < DoubleClickTime)
            {
                AdvancedAudioManager.Play(SoundClip, new AudioContext(Vector2.Zero, false, null));
                table?.SwapToTableAndInventory(part);
                LastClickTime = 0;
            }
            else LastClickTime = now;
            return;
        }
        if (TableView?.SinkItem(part) == true) CreateSinkEffect();
    }

    void CreateSinkEffect()
    {
        var canvas = CanvasRoot.MainCanvas;
        if (SinkAnimationPrefab == null || !canvas.IsAlive()) return;
        SceneObject.Instantiate(SinkAnimationPrefab, Transform.Position, canvas.SceneObject);
    }

    protected override void OnUpdate()
    {
        // The single click is settled only after the double-click time has passed, so the tooltip
        // appears with that delay.
        if (LastClickTime == 0 || Time.TimeSinceSceneLoad - LastClickTime <= DoubleClickTime) return;
        LastClickTime = 0;
        SceneObject.GetComponent<BodyPartView>()?.ShowToolTip();
    }
}
