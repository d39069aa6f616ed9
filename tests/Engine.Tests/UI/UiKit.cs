using System.Numerics;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Builds small interface trees in code: unscaled screen canvases, boxes placed in top-left screen pixels.</summary>
public static class UiKit
{
    public static Canvas Canvas(string name, int order = 0, int layer = 0)
    {
        Screen.SetSizeForHost(1280, 720);
        var o = SceneObject.Create(name);
        var c = o.AddComponent<Canvas>();
        c.ScaleWithScreenSize = false;
        c.SortingOrder = order;
        c.SortingLayer = layer;
        return c;
    }

    /// <summary>An element at (x, y) from the parent's top-left, w by h, with a raycast image and an event recorder.</summary>
    public static SceneObject Box(Component parent, string name, float x, float y, float w, float h, bool image = true)
    {
        var o = SceneObject.Create(name, parent.SceneObject);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(x, -y);
        rt.SizeDelta = new Vector2(w, h);
        if (image) o.AddComponent<Image>();
        return o;
    }

    public static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h, bool image = true) =>
        Box(parent.GetOrAddComponent<RectTransform>(), name, x, y, w, h, image);
}

/// <summary>Writes every pointer event it receives into one shared list as "Name:event".</summary>
public sealed class EventRecorder : Component, IPointerEnterReceiver, IPointerExitReceiver, IPointerDownReceiver, IPointerUpReceiver,
    IPointerClickReceiver, IBeginDragReceiver, IDragReceiver, IEndDragReceiver, IDropReceiver
{
    public static readonly List<string> Log = new();
    public bool TurnRaycastOffWhileDragged;

    void Add(string e) => Log.Add($"{Name}:{e}");
    public void OnPointerEnter(PointerEventData e) => Add("enter");
    public void OnPointerExit(PointerEventData e) => Add("exit");
    public void OnPointerDown(PointerEventData e) => Add("down");
    public void OnPointerUp(PointerEventData e) => Add("up");
    public void OnPointerClick(PointerEventData e) => Add($"click{e.ClickCount}");

    public void OnBeginDrag(PointerEventData e)
    {
        Add("beginDrag");
        if (TurnRaycastOffWhileDragged) GetComponent<Image>()!.RaycastTarget = false;
    }

    public void OnDrag(PointerEventData e)
    {
        Add("drag");
        // Follow the pointer as a dragged icon does.
        var rt = GetComponent<RectTransform>()!;
        rt.AnchoredPosition += new Vector2(e.Delta.X, -e.Delta.Y);
    }

    public void OnEndDrag(PointerEventData e)
    {
        Add("endDrag");
        if (TurnRaycastOffWhileDragged) GetComponent<Image>()!.RaycastTarget = true;
    }

    public void OnDrop(PointerEventData e) => Add($"drop({e.PointerDrag?.Name})");
}
