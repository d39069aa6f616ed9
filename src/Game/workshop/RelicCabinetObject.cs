using Engine;

namespace Game;

/// <summary>A relic on the cabinet's shelf, shown once the profile has found it.</summary>
public sealed class RelicCabinetObject : Component, ICabinetObject
{
    public SceneObject? View;
    public Relic? Relic;

    public Relic? GetRelic() => Relic;

    public void InitCabinetObject(ProfileEntity profile) =>
        View?.SetActive(Relic != null && profile.Relics.Contains(Relic));
}
