using System.Collections;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Game;

/// <summary>
/// A rune on the book's page: its outline fades in when shown, and its strokes (<see cref="MagicPath"/>) are what the
/// player draws. The checkpoints' circle colliders only give their size: they are switched off so they never take part
/// in the physics of the map.
/// </summary>
public sealed class Rune : Component
{
    public Image? Contour;
    public float ShowContourTime = 1f;
    public List<SplineShape> Pathes = new();
    public List<RunePath> MagicPath = new();

    public IEnumerable<SplineShape> RunePathes => Pathes;

    protected override void OnCreated()
    {
        foreach (var path in MagicPath)
            foreach (var point in path.Point)
            {
                var collider = point?.GetComponent<CircleCollider>();
                if (collider != null) collider.Enabled = false;
            }
    }

    public IEnumerator Show()
    {
        if (Contour == null) yield break;
        var color = Contour.Color;
        if (!(ShowContourTime > 0f))
        {
            Contour.Color = color with { A = 1f };
            yield break;
        }
        var elapsed = 0f;
        while (elapsed < ShowContourTime)
        {
            Contour.Color = color with { A = elapsed / ShowContourTime };
            yield return null;
            elapsed += Time.DeltaTime;
        }
        Contour.Color = color with { A = 1f };
    }
}
