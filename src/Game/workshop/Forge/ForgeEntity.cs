using Engine;

namespace Game;

/// <summary>
/// The run's forge: a one-part anvil slot whose part lists the library's recipes that start from it, and the recipe
/// application that pays ore and mana, destroys the anvil's part and adds the result to the inventory.
/// </summary>
public sealed class ForgeEntity : IRecipeHandler, IDisposable
{
    public ForgeView? View { get; private set; }
    public SlotEntity? AnvilSlot { get; private set; }
    public SessionEntity Session { get; }

    public ForgeEntity(SessionEntity session)
    {
        Session = session;
        var view = World.FindFirst<ForgeView>(includeInactive: true);
        if (view == null)
        {
            Log.e("ForgeView not found");
            return;
        }
        View = view;
        InitAnvilSlot();
        View.Init(this);
    }

    ResourcesData Resources => Session.Player.ResourcesData;

    public void InitAnvilSlot()
    {
        AnvilSlot = new SlotEntity(Session.Player.Inventory, View?.PubAnvilSlot, 1);
        AnvilSlot.OnContentAdded.Add(OnAnvilSlotAdded);
        AnvilSlot.OnContentRemoved.Add(OnAnvilSlotRemoved);
    }

    public void OnAnvilSlotAdded(SlotEntity slot, IContentEntity content)
    {
        if (content is not BodyPartEntity part || View == null) return;
        View.SetRecipes(Session.Player.Library.Get(part.Description));
    }

    public void OnAnvilSlotRemoved(SlotEntity slot, IContentEntity? content) => View?.ClearRecipes();

    public bool CanUse(Recipe recipe) => Resources.Ore >= recipe.OreCost && Resources.Mana >= recipe.ManaCost;

    /// <summary>
    /// Pays the recipe, destroys the anvil's part and adds the result. Nothing happens without enough ore and mana, or
    /// when the anvil does not hold the recipe's part: the result is made from that part, never from nothing.
    /// </summary>
    public void Apply(Recipe recipe)
    {
        if (!CanUse(recipe)) return;
        if (AnvilSlot?.Peek() is not BodyPartEntity part || part.Description != recipe.FromPart)
        {
            Log.w(string.Format("Forge recipe '{0}' skipped: the anvil does not hold its part", recipe.Name));
            return;
        }
        var resources = Resources;
        resources.Change(resources.OreTag, -recipe.OreCost);
        resources.Change(resources.ManaTag, -recipe.ManaCost);
        Session.DestroyPlayerBodyPart(part);
        Session.CreatePlayerBodyPart(recipe.ToPart, false);
    }

    /// <summary>Lets go of the anvil slot's notifications.</summary>
    public void Dispose()
    {
        if (AnvilSlot == null) return;
        AnvilSlot.OnContentAdded.Remove(OnAnvilSlotAdded);
        AnvilSlot.OnContentRemoved.Remove(OnAnvilSlotRemoved);
        AnvilSlot.Dispose();
    }
}
