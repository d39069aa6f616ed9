using Engine;
using Engine.UI;

namespace Game;

/// <summary>A scroll view whose content never follows a pointer drag (the wheel and code still scroll it).</summary>
public sealed class NoDragScrollRect : Component
{
    protected override void OnCreated() => Apply();

    protected override void OnEnabled() => Apply();

    void Apply()
    {
        var scroll = GetComponent<ScrollRect>();
        if (scroll != null) scroll.AllowDrag = false;
    }
}
