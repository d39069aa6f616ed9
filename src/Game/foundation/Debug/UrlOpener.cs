using Engine;
using Engine.Platform;

namespace Game;

/// <summary>Opens its configured web address in the system browser when a button bound to it is pressed.</summary>
public sealed class UrlOpener : Component
{
    public string Url = "";

    public void Open()
    {
        if (string.IsNullOrEmpty(Url)) return;
        WebLinks.Open(Url);
    }
}
