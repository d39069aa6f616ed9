using Engine;

namespace Game;

/// <summary>A machine in the cabinet room: every live view is listed, and the run clears the list.</summary>
public sealed class MachineView : Component
{
    static readonly List<MachineView> Views = new();

    public static IReadOnlyList<MachineView> AllViews => Views;

    protected override void OnCreated() => Views.Add(this);

    protected override void OnDestroyed() => Views.Remove(this);

    public static void ClearViews() => Views.Clear();
}
