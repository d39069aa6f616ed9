using System.Collections;
using System.Globalization;
using Engine;
using Game;

namespace Actions.Tutorial.Lock;

/// <summary>Sets whether one run panel may open (its open button shows only while it may); the error names the panel
/// when the scene has none.</summary>
public abstract class WindowOpenLockToggle : TutorialAction
{
    public bool CanOpen;

    /// <summary>The panel this toggle locks, inactive ones included; null when the scene has none.</summary>
    protected abstract IWindowUI? FindPanel();

    /// <summary>The error logged without a panel; {0} is "True" or "False".</summary>
    protected abstract string MissingPanelError { get; }

    public override IEnumerator Handle(TutorialController controller)
    {
        if (controller.RequireSession(this) == null) yield break;
        var panel = FindPanel();
        if (panel != null) panel.CanOpen = CanOpen;
        else Log.e(string.Format(CultureInfo.InvariantCulture, MissingPanelError, CanOpen ? "True" : "False"));
    }
}
