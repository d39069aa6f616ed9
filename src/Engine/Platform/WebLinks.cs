using System.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// Opens web addresses in the system browser. Only absolute http and https addresses with a host are opened; anything
/// else (files, scripts, other schemes, relative or malformed text) is refused and logged. The browser is started
/// without a shell, the address passed as one argument.
/// </summary>
public static class WebLinks
{
    const int MaxLength = 2048;

    /// <summary>Replaces the system browser (tests record the addresses instead).</summary>
    public static Func<Uri, bool>? Opener { get; set; }

    /// <summary>True when the text is an address this class would open; <paramref name="uri"/> is then its parsed form.</summary>
    public static bool IsAllowed(string? text, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(text) || text.Length > MaxLength) return false;
        foreach (var ch in text)
            if (char.IsWhiteSpace(ch) || char.IsControl(ch)) return false;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>Opens the address; false (with an error logged) when it is refused or the browser could not start.</summary>
    public static bool Open(string? url)
    {
        if (!IsAllowed(url, out var uri))
        {
            EngineLog.Error($"Web address refused, only absolute http and https addresses are opened: \"{Shown(url)}\"");
            return false;
        }
        try
        {
            return (Opener ?? OpenInSystemBrowser)(uri!);
        }
        catch (Exception e)
        {
            EngineLog.Error($"Could not open {uri!.AbsoluteUri} in the browser: {e.Message}");
            return false;
        }
    }

    static bool OpenInSystemBrowser(Uri uri)
    {
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
            info = new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        else
        {
            info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            info.ArgumentList.Add(uri.AbsoluteUri);
        }
        using var process = Process.Start(info);
        return true;
    }

    // A refused text goes into the log; keep it short and printable.
    static string Shown(string? text)
    {
        if (text == null) return "";
        var s = text.Length > 120 ? text[..120] + "..." : text;
        var chars = s.ToCharArray();
        for (var i = 0; i < chars.Length; i++) if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }
}
