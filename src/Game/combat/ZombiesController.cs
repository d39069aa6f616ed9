using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Launches released units onto the map at the selected tower and dresses them with the body built from their parts.
/// Built before any interface listener of the army, so every later listener finds the unit launched.
/// </summary>
public sealed class ZombiesController
{
    public ZombiesController(SessionEntity session)
    {
        Session = session;
        session.Player.Army.OnUnitAdded += LaunchZombie;
        CombatLayers.Apply();
    }

    public SessionEntity Session { get; }
    public List<UnitEntity> LaunchedUnits { get; } = new();

    public void LaunchZombie(UnitEntity unit)
    {
        var template = B.Prefabs.Zombie;
        if (template == null)
        {
            Log.e("PrefabSettings.Zombie is not set; the unit cannot be launched");
            return;
        }
        var tower = Session.Map.SelectedTower;
        var position = tower.IsAlive() ? tower.Transform.Position2D : Vector2.Zero;
        unit.Launch(template, position);
        LaunchedUnits.Add(unit);
        AddPartGraphics(unit);
        UnitEntity.AddHealthUI(unit);
    }

    public static void AddPartGraphics(UnitEntity unit)
    {
        if (!unit.View.IsAlive() || unit.SlotDictionary.Count == 0) return;
        var game = B.Game;
        if (!unit.SlotDictionary.ContainsKey(game.BodyPrefabs.BodySlotTag)) return;
        var body = game.BodyPrefabs.CreateAnimatedView(unit.SlotDictionary);
        if (body == null) return;
        var bodyView = body.GetComponent<BodyView>();
        bodyView?.Init(unit.SlotDictionary);
        body.SetLayerRecursively(game.Layer.AllyLayer);
        var scale = game.Battle.AllyUnitsScale;
        body.Transform.LocalScale = new Vector3(scale, scale, 1f);
        body.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        bodyView?.SetWalking();
        unit.View!.AttachToView(body.Transform);
        unit.View.DisableView();
    }
}
