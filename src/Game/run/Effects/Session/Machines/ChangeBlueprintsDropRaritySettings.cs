using Engine.Assets;
using Game;

namespace Session.Actions.Machines;

[ContentType]
public sealed class ChangeBlueprintsDropRaritySettings : ISessionAction
{
    public BlueprintsDropDescription? Settings;

    // The tower shares the asset's list; it never writes into it.
    public void Handle(SessionEntity session)
    {
        if (Settings == null) { Log.e("Blueprint-rarity effect without settings, skipped"); return; }
        session.Player.Tower.SetRarityList(Settings.Rarities);
    }
}
