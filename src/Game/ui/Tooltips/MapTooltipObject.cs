using System.Collections;
using Engine;
using Engine.Assets;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;

namespace Game;

/// <summary>
/// The tooltip source of a map object: a tooltip after the tooltip delay while the mouse rests on the object's collider,
/// never while the object is under fog.
/// </summary>
public sealed class MapTooltipObject : Component
{
    static readonly List<Collider> Picks = new();

    public Template? TooltipPrefab;
    public SceneObject? TooltipView;
    public IMapTooltip? Tooltip;
    public bool IsShowed;
    public MapBehaviour? MapBehaviour;
    public Routine? ShowingCoroutine;

    bool _hovered;

    protected override void OnStart() => MapBehaviour = GetComponent<MapBehaviour>();

    // The pointer rests on this object when its collider is the topmost under it (fog aside) and no interface is over it.
    protected override void OnUpdate()
    {
        var hovered = IsUnderPointer();
        if (hovered == _hovered) return;
        _hovered = hovered;
        if (hovered) HandleMouseEnter();
        else HandleMouseExit();
    }

    // One pick per frame serves every map tooltip source.
    static long _pickFrame = -1;
    static Collider? _topmost;

    bool IsUnderPointer()
    {
        if (_pickFrame != Time.FrameCount)
        {
            _pickFrame = Time.FrameCount;
            _topmost = PickTopmost();
        }
        var c = _topmost;
        return c.IsAlive() && (c!.SceneObject == SceneObject || c.SceneObject.Transform.IsChildOf(Transform));
    }

    static Collider? PickTopmost()
    {
        var camera = Camera.Main;
        if (camera == null || UiEvents.IsPointerOverUi) return null;
        var point = camera.ScreenToWorld(Input.MousePosition);
        Picks.Clear();
        Physics2D.PickAll(point, Physics2D.AllLayers, Picks);
        Collider? hit = null;
        foreach (var c in Picks)
        {
            var layer = Layers.NameOf(c.Layer);
            if (layer is "Fog" or "FogCleaner") continue;
            hit = c;
            break;
        }
        Picks.Clear();
        return hit;
    }

    public void HandleMouseEnter() => ShowTooltip();

    public void HandleMouseExit() => HideTooltip();

    public void ShowTooltip()
    {
        if (ShowingCoroutine is { IsDone: false } || IsShowed) return;
        if (MapBehaviour?.Entity?.UnderFog ?? false) return;
        ShowingCoroutine = StartRoutine(ShowDelayed());
    }

    IEnumerator ShowDelayed()
    {
        yield return new WaitForRealSeconds(B.Game?.Time?.TooltipDelay ?? 0.5f);
        ShowingCoroutine = null;
        var canvas = CanvasRoot.MainCanvas;
        if (TooltipPrefab == null || !canvas.IsAlive()) yield break;
        IsShowed = true;
        if (TooltipView.IsAlive() && !TooltipView!.IsDying) Tooltip?.Hide();
        TooltipView = SceneObject.Instantiate(TooltipPrefab, canvas!.SceneObject);
        TooltipView.Transform.SetAsLastSibling();
        Tooltip = TooltipView.GetComponent<IMapTooltip>();
        Tooltip?.Show(this);
    }

    public void HideTooltip()
    {
        StopRoutine(ShowingCoroutine);
        ShowingCoroutine = null;
        if (!IsShowed) return;
        IsShowed = false;
        Tooltip?.Hide();
    }

    protected override void OnDestroyed() => HideTooltip();
}
