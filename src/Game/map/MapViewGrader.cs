using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Physics;
using Engine.Rendering;

namespace Game;

/// <summary>The player's tower's look by tower level: entry n − 1 of the grade list is the look at level n.</summary>
public class MapViewGrader : Component
{
    public SpriteRenderer? View;
    public CircleCollider? Collider;
    public List<TowerGrade> GradeList = new();
    public Template? UpgradeFx;
    public AudioClipContext? UpgradeTowerSoundClip;
    [NonSerialized] public MapTower? MapTower;
    /// <summary>The tower's health bar (the building health bar made under the tower).</summary>
    [NonSerialized] public SceneObject? TowerHealthUICached;

    public int Grade { get; private set; }

    public float ColliderRadius => Collider?.Radius ?? 0f;

    protected override void OnCreated() => MapTower = GetComponent<MapTower>();

    /// <summary>The upgrade's sound and effect at the tower; the caller destroys the effect.</summary>
    public SceneObject? PlayFx()
    {
        var at = Transform.Position;
        AdvancedAudioManager.Play(UpgradeTowerSoundClip, new AudioContext(new Vector2(at.X, at.Y), true));
        return UpgradeFx != null ? SceneObject.Instantiate(UpgradeFx, at) : null;
    }

    public void UpgradeView(int level)
    {
        Grade = level;
        // Past the list (or below level 1) the look stays as it is.
        if (level < 1 || level - 1 >= GradeList.Count) return;
        var grade = GradeList[level - 1];
        if (grade == null) return;
        if (View != null && grade.View != null) View.Sprite = grade.View;
        if (TowerHealthUICached.IsAlive()) TowerHealthUICached.Transform.Position = new Vector3(grade.HealthBarPosition, 0f);
        if (Collider != null)
        {
            Collider.Radius = grade.ColliderRadius;
            MapTower?.Entity?.SetInteractCircle(Collider);
        }
    }
}
