using Engine;
using Engine.Platform;

namespace Game;

/// <summary>Opens the web address its term translates to in the current language (per-language pages).</summary>
public sealed class UrlOpenerLocalized : Component
{
    public LocalizedString? Url;

    public void Open()
    {
        if (Url == null || string.IsNullOrEmpty(Url.Term))
        {
            Log.e("UrlOpenerLocalized Url is null");
            return;
        }
        WebLinks.Open(Localization.GetTranslation(Url.Term));
    }
}
