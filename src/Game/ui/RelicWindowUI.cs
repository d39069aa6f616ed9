using System.Collections;

namespace Game;

/// <summary>Seam of the found-relic panel. Until the panel exists the relic counts as taken at once.</summary>
public class RelicWindowUI
{
    public static RelicWindowUI Create(Relic asset, SessionEntity session)
    {
        Log.i("Relic reward: " + asset.Name);
        return new RelicWindowUI();
    }

    public IEnumerator WaitForApplyEnumerator() { yield break; }
}
