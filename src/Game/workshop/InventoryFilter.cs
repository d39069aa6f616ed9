/*
 * Reports a part type to its listeners when its button is clicked or Filter is called, then shows
 * itself as the selected button until CleanUp undoes the look.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;

namespace Game;

/// <summary>One type filter button above the inventory grid.</summary>
public sealed class InventoryFilter : Component
{
    public PartTag? FilteringPart;
    public Image? View;
    public Sprite? Inactive;
    public Sprite? Active;

    [NonSerialized] public ClickObject? ClickObject;
    [NonSerialized] public InventoryFilterController? Controller;

    public readonly Notification<PartTag?> OnFilter = new();

    protected override void OnStart()
    {
        ClickObject = SceneObject.GetComponent<ClickObject>();
        ClickObject?.OnClick.Add(FilterClick);
    }

    protected override void OnDestroyed()
    {
        if (ClickObject.IsAlive()) ClickObject.OnClick.Remove(FilterClick);
    }

    public void FilterClick(ClickObject _) => Filter();

    public void Filter()
    {
        if (Controller != null && Controller.Inventory is { FilterLocked: true }) return;
        // Raising comes before the highlight because the controller's handler runs CleanUp on its
        // buttons, this one included; in the reverse order the chosen button would end up looking
        // inactive.
        OnFilter.Raise(FilteringPart);
        if (View != null) View.Sprite = Active;
        Transform.LocalScale = new Vector3(1.1f, 1.1f, 1.1f);
    }

    public void CleanUp()
    {
        if (View != null) View.Sprite = Inactive;
        Transform.LocalScale = Vector3.One;
    }
}
