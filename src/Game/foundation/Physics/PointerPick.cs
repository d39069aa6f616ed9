using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Physics.Triggers;

/// <summary>
/// The topmost world collider under the pointer, looked up once a frame for every mouse trigger. Fog and revealing
/// circles cover the whole map and never take the pointer.
/// </summary>
public static class PointerPick
{
    static readonly List<Collider> Picks = new();
    static long _frame = -1;
    static Collider? _top;

    /// <summary>The object of the topmost collider under the pointer this frame, or none.</summary>
    public static SceneObject? TopmostObject
    {
        get
        {
            if (_frame != Time.FrameCount || (_top != null && !_top.IsAlive())) Refresh();
            return _top.IsAlive() ? _top.SceneObject : null;
        }
    }

    static void Refresh()
    {
        _frame = Time.FrameCount;
        _top = null;
        var camera = Camera.Main;
        if (camera == null) return;
        var point = camera.ScreenToWorld(Input.MousePosition);
        Picks.Clear();
        Physics2D.PickAll(point, Physics2D.AllLayers, Picks);
        foreach (var c in Picks)
        {
            var layer = Layers.NameOf(c.Layer);
            if (layer is "Fog" or "FogCleaner") continue;
            _top = c;
            break;
        }
        Picks.Clear();
    }
}
