using System.Numerics;
using Cursors;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;

namespace Game;

/// <summary>
/// The world cursor of a run. Each frame it tracks the interface element under the pointer and, while a tool or spell
/// cursor is active, moves that cursor's view to the pointer on the map in place of the system pointer, reporting a
/// left click as a world position and a right click or Escape as a cancellation.
/// </summary>
public sealed class CursorEntity
{
    const int LockDelayMs = 100;

    public Camera? Camera;
    public Transform Marker;
    public SceneObject? CursorView;
    public CursorData CursorType;
    public bool IsVisible;
    public SceneObject? PointedObject;
    public readonly List<UiRaycastHit> RaycastUIResults;

    /// <summary>The pointer went onto, off or between interface elements.</summary>
    public readonly Notification OnPointerChanged = new();
    /// <summary>The active cursor was cancelled.</summary>
    public readonly Notification OnReset = new();
    /// <summary>A left click on the map while a visible cursor view is active, with the world position.</summary>
    public readonly Notification<Vector2> OnClick = new();

    public CursorEntity(SessionEntity session)
    {
        RaycastUIResults = new List<UiRaycastHit>();
        Session = session;
        Camera = session.MapNavigation?.MapCamera;
        var canvas = CanvasRoot.MainCanvas;
        var marker = SceneObject.Create("Cursor", canvas.IsAlive() ? canvas.SceneObject : null);
        // Beside the main canvas, not in it: the views are world sprites that follow the map camera.
        marker.Transform.SetParent(canvas.IsAlive() ? canvas.SceneObject.Parent?.Transform : null, false);
        marker.Transform.LocalScale = Vector3.One;
        Marker = marker.Transform;
        EnableDefault();
    }

    public SessionEntity Session { get; }

    /// <summary>False once the run's scene is gone (its marker went with it).</summary>
    public bool IsLive => Marker.SceneObject.IsAlive();

    /// <summary>The tag of the active cursor; null while the default pointer shows.</summary>
    public CursorTag? Tag => CursorType.Tag;

    /// <summary>True while the pointer is over an interface element (as of this frame's hit test).</summary>
    public bool IsPointing { get; private set; }

    /// <summary>Follows <see cref="IsVisible"/> 100 ms late; other pointer interactions with the world are refused while set.</summary>
    public bool IsOtherCursorInteractionLocked { get; private set; }

    /// <summary>Called once per frame by the run.</summary>
    public void Update()
    {
        UpdateEventSystemRaycastResults();
        UpdateCursor();
    }

    void UpdateEventSystemRaycastResults()
    {
        RaycastUIResults.Clear();
        UiSystem.RaycastAll(Input.MousePosition, RaycastUIResults);
        if (RaycastUIResults.Count > 0)
        {
            var top = RaycastUIResults[0].SceneObject;
            if (top == PointedObject) return;
            IsPointing = true;
            PointedObject = top;
            OnPointerChanged.Raise();
        }
        else if (IsPointing)
        {
            PointedObject = null;
            IsPointing = false;
            OnPointerChanged.Raise();
        }
    }

    void UpdateCursor()
    {
        if (CursorView == null) return;
        UpdatePosition();
        UpdateVisible();
        if (Input.GetMouseButtonDown(MouseButton.Right) || Input.GetKeyDown(Key.Escape)) Reset();
        if (Input.GetMouseButtonDown(MouseButton.Left))
        {
            if (!IsVisible) Reset();
            else OnClick.Raise(new Vector2(Marker.Position.X, Marker.Position.Y));
        }
    }

    void UpdatePosition()
    {
        if (Camera == null || !Marker.SceneObject.IsAlive()) return;
        var world = Camera.ScreenToWorld(Input.MousePosition);
        Marker.Position = new Vector3(world.X, world.Y, 0f);
    }

    void UpdateVisible()
    {
        if (IsPointing && IsVisible) SetVisible(false);
        else if (!IsPointing && !IsVisible) SetVisible(true);
    }

    /// <summary>Activates the cursor of the tag, or the default pointer with none. The active tag again changes nothing.</summary>
    public void Set(CursorTag? tag)
    {
        if (ReferenceEquals(tag, CursorType.Tag)) return;
        CursorType = B.Game.CursorSettings.Get(tag);
        if (!CursorType.IsValid) EnableDefault();
        else EnableCustom(CursorType);
    }

    /// <summary>Activates a spell-aiming cursor whose area shows <paramref name="radius"/> world units.</summary>
    public void SetMagic(CursorTag? tag, float radius)
    {
        if (ReferenceEquals(tag, CursorType.Tag)) return;
        CursorType = B.Game.CursorSettings.Get(tag);
        if (!CursorType.IsValid) EnableDefault();
        else EnableCustomMagic(CursorType, radius);
    }

    /// <summary>Cancels the active cursor and raises <see cref="OnReset"/>.</summary>
    public void Reset()
    {
        Set(null);
        OnReset.Raise();
    }

    void EnableCustom(CursorData data)
    {
        CreateView(data);
        SetVisible(true);
    }

    void EnableCustomMagic(CursorData data, float radius)
    {
        CreateView(data);
        CursorView?.GetComponentInChildren<MagicAimCursor>(includeInactive: true)?.Init(radius);
        SetVisible(true);
    }

    void CreateView(CursorData data)
    {
        DestroyView();
        if (!Marker.SceneObject.IsAlive()) return;
        UpdatePosition();
        CursorView = SceneObject.Instantiate(data.Prefab!, Marker.SceneObject);
    }

    void EnableDefault()
    {
        DestroyView();
        SetVisible(false);
    }

    void DestroyView()
    {
        if (CursorView.IsAlive()) SceneObject.Destroy(CursorView);
        CursorView = null;
    }

    /// <summary>Shows the cursor view in place of the system pointer, or the pointer again; the lock follows 100 ms later.</summary>
    public void SetVisible(bool state) => SetVisibleAsync(state).Forget();

    async Task SetVisibleAsync(bool state)
    {
        SystemPointer.Visible = !state;
        IsVisible = state;
        if (CursorView.IsAlive()) CursorView.SetActive(state);
        await Async.Delay(LockDelayMs);
        // Pending calls resume in the order they were made, so the lock ends as the last one says.
        IsOtherCursorInteractionLocked = state;
    }
}
