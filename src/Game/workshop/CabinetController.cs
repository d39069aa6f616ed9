using Balance.Tags;
using Engine;

namespace Game;

/// <summary>A bookkeeper of the scene's cabinet items: refreshes the items of bought kinds.</summary>
public sealed class CabinetController
{
    public CabinetItem[] Items;

    public CabinetController()
    {
        Items = World.FindAll<CabinetItem>(includeInactive: true).ToArray();
        foreach (var item in Items) item.OnBought += ItemBought;
    }

    /// <summary>Stops listening to the items still alive.</summary>
    public void Release()
    {
        foreach (var item in Items) if (item.IsAlive()) item.OnBought -= ItemBought;
    }

    public void UpdateItems(List<CabinetItemTag> boughtItems)
    {
        foreach (var item in Items)
            foreach (var tag in boughtItems)
                if (ReferenceEquals(item.Tag, tag)) item.Buy();
    }

    public void ItemBought(CabinetItemTag? tag) { }
}
