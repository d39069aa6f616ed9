using Game;

namespace SDK;

/// <summary>A store platform's layer. It may also offer any of the capability interfaces.</summary>
public interface ISdk
{
    /// <summary>True when ready; the layer calls <paramref name="onRequestReceived"/> whenever achievements should be re-evaluated.</summary>
    bool Init(SdkController parent, Action? onRequestReceived);
    string Nickname();
    string ID();
    void Update();
    void Destroy();
    void Quit();
}
