/*
 * Lets the player pick a resolution without changing the display. The arrows find the staged
 * resolution in a copied list and assign its neighbour to StagedResolution, whose setter stores
 * it, tells the listeners and rewrites the text. Applying the choice is left to whoever listens or
 * reads it.
 */
using Engine;
using Engine.Platform;
using Engine.UI;

namespace Game;

/// <summary>Shows the stored (or current) resolution and steps through the configured list; it applies nothing.</summary>
public sealed class OptionsResolutionSwitcher : Component
{
    public Button? LeftButton;
    public Button? RightButton;
    public Text? Text;
    [NonSerialized] public List<PureResolution> Resolutions = new();
    [NonSerialized] public PureResolution InternalStagedResolution;

    public readonly Notification<PureResolution> OnValueChanged = new();

    public PureResolution StagedResolution
    {
        get => InternalStagedResolution;
        set
        {
            InternalStagedResolution = value;
            // Raised after the field is stored, so a handler reading StagedResolution gets the new
            // value.
            OnValueChanged.Raise(value);
            ShowResolution();
        }
    }

    protected override void OnCreated()
    {
        // A copy, so changing this list leaves the settings' own list alone; missing settings give
        // an empty one.
        Resolutions = new List<PureResolution>(B.ScreenSettings?.Resolutions ?? new List<PureResolution>());
        // With one entry or none there is nothing to step to, so the arrows stay unbound.
        if (Resolutions.Count > 1)
        {
            LeftButton?.OnClick.Add(SwitchResolutionToPrev);
            RightButton?.OnClick.Add(SwitchResolutionToNext);
        }
        var current = Display.CurrentResolution;
        // Written to the field, not the property, so the starting value raises no change.
        InternalStagedResolution = PureResolution.ReadStored() ?? new PureResolution(current.Width, current.Height);
        ShowResolution();
    }

    public void ShowResolution()
    {
        if (Text != null) Text.Value = InternalStagedResolution.ToString();
    }

    public void SwitchResolutionToNext()
    {
        if (Resolutions.Count == 0) return;
        var i = Resolutions.IndexOf(InternalStagedResolution);
        // An unlisted resolution has index -1 and moves to entry 0; the last of four has 3 and
        // wraps, as 4 reaches Count.
        StagedResolution = i + 1 >= Resolutions.Count ? Resolutions[0] : Resolutions[i + 1];
        ShowResolution();
    }

    /// <summary>A resolution not in the list moves to the last entry, as Next moves it to the first.</summary>
    public void SwitchResolutionToPrev()
    {
        if (Resolutions.Count == 0) return;
        var i = Resolutions.IndexOf(InternalStagedResolution);
        // Both 0 and -1 become Count, so the step back lands on the last entry.
        if (i <= 0) i = Resolutions.Count;
        StagedResolution = Resolutions[i - 1];
        ShowResolution();
    }

    protected override void OnDestroyed()
    {
        LeftButton?.OnClick.Remove(SwitchResolutionToPrev);
        RightButton?.OnClick.Remove(SwitchResolutionToNext);
    }
}
