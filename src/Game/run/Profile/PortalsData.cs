namespace Game;

/// <summary>The portal towers opened, by map-object id.</summary>
public sealed class PortalsData
{
    internal List<string> OpenedPortalIds = new();

    public bool Exist(string mapObjectId) => OpenedPortalIds.Contains(mapObjectId);

    /// <summary>Records a newly opened portal; an already listed one changes nothing and saves nothing.</summary>
    public void Add(string mapObjectId)
    {
        if (OpenedPortalIds.Contains(mapObjectId)) return;
        OpenedPortalIds.Add(mapObjectId);
        ProfileEntity.Save();
    }
}
