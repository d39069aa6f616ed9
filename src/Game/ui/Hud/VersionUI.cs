using Engine;
using Engine.UI;

namespace Game;

/// <summary>The version label; written each time it is shown.</summary>
public sealed class VersionUI : Component
{
    public Text? Version;

    protected override void OnEnabled()
    {
        var settings = B.Version;
        if (settings == null || Version == null) return;
        Version.Value = settings.FullVersion ?? "";
    }
}
