using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Game;

/// <summary>
/// Spell aiming from the mouse while no world cursor takes it: a left click on the map casts at its world point; a
/// right click, Escape or a left click over the interface cancels. It shows no ring of its own.
/// </summary>
public sealed class SpellAimInput : Component, ISpellAimCursor
{
    [NonSerialized] SessionEntity? _session;
    [NonSerialized] CursorTag? _current;
    [NonSerialized] bool _aiming;

    public Notification<Vector2> OnClick { get; } = new();
    public Notification OnReset { get; } = new();

    public bool IsAiming => _aiming;

    public static SpellAimInput Create(SessionEntity session)
    {
        var aim = SceneObject.Create("SpellAim").AddComponent<SpellAimInput>();
        aim._session = session;
        return aim;
    }

    public void SetMagic(CursorTag? tag, float radius)
    {
        if (_aiming && tag == _current) return;
        _current = tag;
        _aiming = true;
        if (_session != null) _session.Cursor.IsOtherCursorInteractionLocked = true;
    }

    public void Set(CursorTag? tag)
    {
        if (!_aiming && tag == null) return;
        _current = tag;
        _aiming = false;
        if (_session != null) _session.Cursor.IsOtherCursorInteractionLocked = false;
    }

    public void Reset()
    {
        Set(null);
        OnReset.Raise();
    }

    protected override void OnUpdate()
    {
        if (!_aiming) return;
        if (Input.GetMouseButtonDown(MouseButton.Right) || Input.GetKeyDown(Key.Escape))
        {
            Reset();
            return;
        }
        if (!Input.GetMouseButtonDown(MouseButton.Left)) return;
        if (Engine.UI.UiEvents.IsPointerOverUi)
        {
            Reset();
            return;
        }
        var camera = _session?.MapNavigation?.MapCamera ?? Camera.Main;
        if (camera == null) return;
        OnClick.Raise(camera.ScreenToWorld(Input.MousePosition));
    }
}
