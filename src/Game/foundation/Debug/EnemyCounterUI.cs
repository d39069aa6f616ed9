using System.Globalization;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>Developer display of the enemies walking on the map; removes itself unless the ShowUnitCount switch is on.</summary>
public sealed class EnemyCounterUI : Component
{
    public Text? TextBack;
    public Text? Text;

    int _shown = -1;

    protected override void OnCreated()
    {
        if (B.Debug == null || !B.Debug.ShowUnitCount) SceneObject.Destroy(SceneObject);
    }

    protected override void OnUpdate()
    {
        var count = SessionEntity.Current?.Map?.WalkingEnemies.Count ?? 0;
        if (count == _shown) return; // the same number: no new string this frame
        _shown = count;
        var text = count.ToString(CultureInfo.InvariantCulture);
        if (TextBack != null) TextBack.Value = text;
        if (Text != null) Text.Value = text;
    }
}
