using System.Collections;
using Engine;
using Engine.Assets;
using Engine.Routines;
using Physics.Triggers;

namespace Game;

/// <summary>
/// The tooltip source of a map object: a tooltip after the tooltip delay while the mouse hovers the object (as its
/// trigger reports), never while the object is under fog.
/// </summary>
public sealed class MapTooltipObject : Component, IMouseEnterExit
{
    public Template? TooltipPrefab;
    public MouseEnterExitTrigger? Trigger;
    public SceneObject? TooltipView;
    public IMapTooltip? Tooltip;
    public bool IsShowed;
    public MapBehaviour? MapBehaviour;
    public Routine? ShowingCoroutine;

    protected override void OnStart()
    {
        MapBehaviour = GetComponent<MapBehaviour>();
        Trigger?.SetHandler(this);
    }

    public void HandleMouseEnter(MouseEnterExitTrigger trigger) => ShowTooltip();

    public void HandleMouseExit(MouseEnterExitTrigger trigger) => HideTooltip();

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
        // A view left from an earlier show is closed first, so no stale view stays behind.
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

    protected override void OnDestroyed()
    {
        HideTooltip();
        Trigger?.RemoveHandler(this);
    }
}
