/*
 * Hands the configured spawn settings to the run's map for its generator; without settings it logs
 * an error and the generator keeps what it had.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.Machines;

[ContentType]
public sealed class ChangeMapObjectSpawnSettings : ISessionAction
{
    public MapObjectSpawnSettings? Settings;

    public void Handle(SessionEntity session)
    {
        if (Settings == null) { Log.e("Spawn-settings effect without settings, skipped"); return; }
        session.Map.UpdateGeneratorSettings(Settings);
    }
}
