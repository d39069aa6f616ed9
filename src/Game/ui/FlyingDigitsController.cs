using System.Numerics;
using Engine;
using Engine.Assets;

namespace Game;

/// <summary>
/// The scene's flying health digits: one short-lived view per applied health change. A view that has flown its time
/// comes back here and waits, switched off, for the next change: a battle makes hundreds of changes a second, and
/// building each view from its template made tens of kilobytes a frame. The timings are taken once, when the
/// controller is created.
/// </summary>
public sealed class FlyingDigitsController : Component
{
    public float FlySpeed;
    public float Lifetime;
    public float FadeOutTime;
    public Template? FlyingDigitsPrefab;
    public SessionEntity? Session;

    readonly Stack<FlyingDigitsView> _idle = new();

    protected override void OnCreated()
    {
        var time = B.Game?.Time;
        if (time == null) return;
        FlySpeed = time.FlyingDigitsSpeed;
        Lifetime = time.FlyingDigitsLifetime;
        FadeOutTime = time.FlyingDigitsFadeOutTime;
    }

    public void Init(SessionEntity session) => Session = session;

    /// <summary>Shows a health change at its position.</summary>
    public void SpawnFlyingDigits(HealthChangeContext context)
    {
        var view = Take();
        if (view == null) return;
        view.Transform.Position = new Vector3(context.Position, 0f);
        view.Init(Session, context, FlySpeed, Lifetime, FadeOutTime);
    }

    FlyingDigitsView? Take()
    {
        while (_idle.Count > 0)
        {
            var idle = _idle.Pop();
            if (!idle.IsAlive()) continue;
            idle.SceneObject.SetActive(true);
            return idle;
        }
        if (FlyingDigitsPrefab == null) return null;
        var root = SceneObject.Instantiate(FlyingDigitsPrefab, SceneObject);
        var view = root.GetComponent<FlyingDigitsView>();
        if (view != null) return view;
        Log.e("FlyingDigitsPrefab has no FlyingDigitsView");
        SceneObject.Destroy(root);
        return null;
    }

    /// <summary>Takes back a view that has flown its time.</summary>
    public void Release(FlyingDigitsView view)
    {
        view.SceneObject.SetActive(false);
        _idle.Push(view);
    }
}
