/*
 * Decides when a tooltip view exists and creates it from a template; the view's ITooltip component
 * then fills, places and destroys it. Pointer events and long presses lead to ShowTooltip, which
 * starts the delayed routine, while a click can replace the hover view with a clicked one. Both
 * kinds share TooltipView and Tooltip, and IsShowed and IsClickedShowed tell which is open.
 * Disabling or destroying the component closes either.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Routines;
using Engine.UI;

namespace Game;

/// <summary>
/// The tooltip source of an interface element: a hover tooltip after the tooltip delay (real time, so it also shows while
/// paused), the same after a press held for a second, and optionally a "clicked" tooltip on a click, refused while
/// <see cref="ClickLocked"/>. Views are created on the main canvas (the main menu's when the game scene has none).
/// </summary>
public sealed class TooltipObject : Component, IPointerEnterReceiver, IPointerExitReceiver, IPointerClickReceiver
{
    const float LongPressSeconds = 1f;

    public Template? TooltipPrefab;
    public Template? TooltipClickedPrefab;
    public Vector2 Offset;
    public bool ClickLocked { get; set; }
    public SceneObject? TooltipView;
    public bool IsShowed;
    public ITooltip? Tooltip;
    public bool IsClickedShowed;
    public Routine? ShowingCoroutine;

    float _pointerDownTime;
    bool _isPointerDown;

    public void OnPointerEnter(PointerEventData e) => ShowTooltip();

    /// <summary>
    /// Closes only the hover view; a clicked one stays until Hide runs or it closes itself.
    /// </summary>
    public void OnPointerExit(PointerEventData e) => HideTooltip();

    public void OnPointerClick(PointerEventData e)
    {
        ShowTooltip();
        if (TooltipClickedPrefab == null) return;
        if (ClickLocked)
        {
            UiSound.TapInactive();
            return;
        }
        // Cancels the hover view, including the delay that ShowTooltip may have just started
        // above, before the clicked view takes over the shared fields.
        HideTooltip();
        ShowClickedTooltip();
        UiSound.Tap();
    }

    public void OnPointerDown(PointerEventData e)
    {
        _isPointerDown = true;
        _pointerDownTime = 0f;
    }

    public void OnPointerUp(PointerEventData e) => _isPointerDown = false;

    protected override void OnUpdate()
    {
        if (!_isPointerDown || IsShowed) return;
        _pointerDownTime += Time.DeltaTime;
        // The normal delay still follows the hold: with the fallback of 0.5 seconds, a press that
        // started no tooltip earlier shows one after about 1.5 seconds. Repeated calls in later
        // frames return early while that routine runs.
        if (_pointerDownTime >= LongPressSeconds) ShowTooltip();
    }

    public void ShowTooltip()
    {
        // Nothing starts while a delay is running or a view of either kind is open.
        if (ShowingCoroutine is { IsDone: false } || IsShowed || IsClickedShowed) return;
        ShowingCoroutine = StartRoutine(ShowDelayed());
    }

    IEnumerator ShowDelayed()
    {
        yield return new WaitForRealSeconds(B.Game?.Time?.TooltipDelay ?? 0.5f);
        // The wait is over, so IsShowed takes over as the guard. If the routine ends below for
        // lack of a template or canvas, a later ShowTooltip can try again.
        ShowingCoroutine = null;
        var parent = TooltipParent();
        if (TooltipPrefab == null || parent == null) yield break;
        IsShowed = true;
        ReplaceOldView();
        TooltipView = SceneObject.Instantiate(TooltipPrefab, parent);
        TooltipView.SetActive(true);
        TooltipView.Transform.SetAsLastSibling();
        Tooltip = TooltipView.GetComponent<ITooltip>();
        Tooltip?.Show(this, Offset);
    }

    /// <summary>
    /// Shows without the delay and without ShowTooltip's guards, so a call while a view is open
    /// replaces it with a new one.
    /// </summary>
    public void ShowTooltipImmediate()
    {
        var parent = TooltipParent();
        if (TooltipPrefab == null || parent == null) return;
        IsShowed = true;
        ReplaceOldView();
        TooltipView = SceneObject.Instantiate(TooltipPrefab, parent);
        TooltipView.Transform.SetAsLastSibling();
        TooltipView.SetActive(true);
        TooltipView.Transform.SetAsLastSibling();
        Tooltip = TooltipView.GetComponent<ITooltip>();
        Tooltip?.Show(this, Offset);
    }

    // A view left from an earlier show is closed first, so showing again never leaves a stale view behind.
    void ReplaceOldView()
    {
        var old = TooltipView;
        if (!old.IsAlive() || old!.IsDying) return;
        var view = old.GetComponent<ITooltip>();
        // Hide lets the view do its own clean-up, such as stopping a routine, before it is
        // destroyed; a view without ITooltip is destroyed directly.
        if (view != null) view.Hide();
        else SceneObject.Destroy(old);
    }

    public void HideTooltip()
    {
        // Done before the IsShowed test, so that leaving during the delay cancels a tooltip that
        // is not visible yet.
        StopRoutine(ShowingCoroutine);
        ShowingCoroutine = null;
        if (!IsShowed) return;
        IsShowed = false;
        Tooltip?.Hide();
        Tooltip = null;
    }

    void HideClickedTooltip()
    {
        if (!IsClickedShowed) return;
        IsClickedShowed = false;
        Tooltip?.Hide();
    }

    public void Hide()
    {
        HideTooltip();
        HideClickedTooltip();
    }

    public void HideTooltipImmediate()
    {
        IsShowed = false;
        if (Tooltip == null) return;
        Tooltip.Hide();
        Tooltip = null;
    }

    void ShowClickedTooltip()
    {
        if (IsClickedShowed || TooltipClickedPrefab == null) return;
        var canvas = CanvasRoot.MainCanvas;
        // The clicked view needs the main canvas; unlike the hover view, it does not fall back to
        // the main menu's.
        if (!canvas.IsAlive()) return;
        IsClickedShowed = true;
        TooltipView = SceneObject.Instantiate(TooltipClickedPrefab, canvas!.SceneObject);
        TooltipView.Transform.SetAsLastSibling();
        Tooltip = TooltipView.GetComponent<ITooltip>();
        Tooltip?.Show(this, Offset);
    }

    static SceneObject? TooltipParent()
    {
        var canvas = CanvasRoot.MainCanvas;
        if (canvas.IsAlive()) return canvas!.SceneObject;
        var menu = CanvasMainMenu.Canvas;
        return menu.IsAlive() ? menu!.SceneObject : null;
    }

    protected override void OnDisabled() => Hide();

    /// <summary>
    /// If OnDisabled has already run, both flags are clear and no view is hidden a second time.
    /// </summary>
    protected override void OnDestroyed() => Hide();
}
