using Engine;

namespace Game;

/// <summary>
/// Follows the fog detector of the object a world-space view hangs under. Such views are drawn with the interface, over
/// the fog, so they must hide themselves while the fog covers their object, as the fog hides its sprites.
/// </summary>
public sealed class FogWatch
{
    readonly Action<FogOfWarDetector> _handler;
    FogOfWarDetector? _detector;

    public FogWatch(Action changed) => _handler = _ => changed();

    /// <summary>True while the fog covers the watched object; false without a detector.</summary>
    public bool Hidden => _detector.IsAlive() && _detector!.Covered;

    /// <summary>Watches the nearest detector on the view's object or above it.</summary>
    public void Attach(Component view)
    {
        Detach();
        var detector = view.GetComponentInParent<FogOfWarDetector>();
        if (!detector.IsAlive() || detector!.IsDying) return;
        _detector = detector;
        detector.OnFogChanged.Add(_handler);
    }

    public void Detach()
    {
        if (_detector.IsAlive()) _detector!.OnFogChanged.Remove(_handler);
        _detector = null;
    }
}
