using System.Numerics;
using Engine;
using Engine.Assets;

namespace Game;

/// <summary>
/// The scene's flying health digits: one short-lived view per applied health change. The views remove themselves, so
/// the controller keeps no list of them. The timings are taken once, when the controller is created.
/// </summary>
public sealed class FlyingDigitsController : Component
{
    public float FlySpeed;
    public float Lifetime;
    public float FadeOutTime;
    public Template? FlyingDigitsPrefab;
    public SessionEntity? Session;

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
        if (FlyingDigitsPrefab == null) return;
        var root = SceneObject.Instantiate(FlyingDigitsPrefab, SceneObject);
        root.Transform.Position = new Vector3(context.Position, 0f);
        var view = root.GetComponent<FlyingDigitsView>();
        if (view == null)
        {
            Log.e("FlyingDigitsPrefab has no FlyingDigitsView");
            SceneObject.Destroy(root);
            return;
        }
        view.Init(Session, context, FlySpeed, Lifetime, FadeOutTime);
    }
}
