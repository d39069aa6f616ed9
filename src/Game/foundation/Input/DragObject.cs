using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>Lets an item view be dragged from the holder that owns it to another holder.</summary>
public class DragObject : Component, IBeginDragReceiver, IDragReceiver, IEndDragReceiver
{
    public AudioClipContext? PickSoundClip;
    public AudioClipContext? DropSoundClip;
    public RectTransform? RectTransform;
    public Image? View;

    [NonSerialized] public IDropHandler? PreviousHandler;
    [NonSerialized] public IDropHandler? NewHandler;

    public IDropHandler? CurrentTarget => NewHandler ?? PreviousHandler;

    RectTransform Rect => RectTransform ??= SceneObject.GetOrAddComponent<RectTransform>();

    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (PreviousHandler is { IsPickUpLocked: true }) return;
        var canvas = CanvasRoot.MainCanvas;
        if (canvas.IsAlive())
        {
            // Keep the on-screen size while the item is out of any holder's rectangle (holders may sit in a scaled panel).
            var size = Rect.Size * Transform.LossyScale.X;
            Transform.SetParent(canvas.Transform, true);
            Transform.SetAsLastSibling();
            Transform.LocalScale = Vector3.One;
            var canvasScale = canvas.Transform.LossyScale.X;
            Rect.AnchorMin = Rect.AnchorMax = new Vector2(0.5f, 0.5f);
            Rect.SizeDelta = canvasScale != 0 ? size / canvasScale : size;
        }
        if (View != null) View.RaycastTarget = false;
        DragController.CurrentDragObject = e.PointerDrag?.GetComponent<DragObject>() ?? this;
        AdvancedAudioManager.Play(PickSoundClip, new AudioContext(Vector2.Zero, false, null));
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (PreviousHandler is { IsPickUpLocked: true }) return;
        var canvas = CanvasRoot.MainCanvas;
        var ui = canvas.IsAlive() ? Canvas.Of(canvas) : null;
        var world = ui?.ScreenToWorld(e.Position);
        if (world == null) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(world.Value.X, world.Value.Y, p.Z);
    }

    public virtual void OnEndDrag(PointerEventData e)
    {
        var target = CurrentTarget;
        // A target remembered from an earlier drag may have started refusing the item since; it then goes home.
        if (target != null && !ReferenceEquals(target, PreviousHandler) && !target.IsDropAllowed(this)) target = PreviousHandler;
        target?.Drop(this);
        if (View != null) View.RaycastTarget = true;
        DragController.CurrentDragObject = null;
        AdvancedAudioManager.Play(DropSoundClip, new AudioContext(Vector2.Zero, false, null));
    }

    public void Attach(IDropHandler handler)
    {
        handler.IsLocked = true;
        Deattach();
        handler.IsLocked = false;
        handler.Register(this);
        SetPreviousHander(handler);
    }

    public void Deattach() => PreviousHandler?.Unregister(this);

    public void SetPreviousHander(IDropHandler handler)
    {
        ResetSizeAndPosition(handler.DropTarget);
        PreviousHandler = handler;
    }

    public void ResetSizeAndPosition(RectTransform? dropTarget)
    {
        // The item fills the target whatever its world position was; keeping that position would let the layout read
        // the re-parenting as a move and shift the item by it.
        if (dropTarget.IsAlive()) Transform.SetParent(dropTarget.Transform, false);
        var r = Rect;
        // Filling the target's rectangle: the item takes the size of the holder it sits in.
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.OffsetMin = Vector2.Zero;
        r.OffsetMax = Vector2.Zero;
        r.SizeDelta = Vector2.One;
        Transform.LocalScale = Vector3.One;
        var lp = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(lp.X, lp.Y, 0);
    }

    public void SetHandler(IDropHandler handler) => NewHandler = handler;

    public void ResetHandler(IDropHandler handler)
    {
        if (ReferenceEquals(NewHandler, handler)) NewHandler = null;
    }
}
