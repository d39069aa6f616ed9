using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Balance;

namespace Game;

/// <summary>The version shown on screen and written into saves.</summary>
public sealed class VersionSettings : BalanceObject
{
    public int Major;
    public int Feature;
    public int Minor;
    public int Build;
    public bool IsPress;
    public bool IsDevBuild;
    public bool EnableStats;
    /// <summary>The save-format version written into every save record.</summary>
    public string GameSave = "";

    /// <summary>The source revision, stamped into the assembly when it was built.</summary>
    public string GitRevision { get; set; } = BuildRevision;

    public string ShortVersion => string.Format(CultureInfo.InvariantCulture, "{0}.{1}.{2}.{3}", Major, Feature, Minor, Build);

    public string FullVersion
    {
        get
        {
            var text = ShortVersion + "(" + GitRevision + ")";
            if (IsPress) text += " PRESS";
            if (IsDevBuild) text += " Development";
            if (EnableStats) text += " Stats";
            return text;
        }
    }

    public bool IsDevelopmentBuild => IsDevBuild;
    public bool IsEnableStats => EnableStats;

    public void UpdateBuildVersion(int version) => Build = version;
    public void UpdateDevBuild(bool value) => IsDevBuild = value;
    public void UpdateEnableStats(bool value) => EnableStats = value;
    public void MarkDirty() { }

    /// <summary>Takes the revision the build stamped; the game never starts a shell to ask for it.</summary>
    public void UpdateRevision() => GitRevision = BuildRevision;

    /// <summary>The text between the first <paramref name="start"/> and the next <paramref name="end"/> after it, else "".</summary>
    public static string GetBetween(string source, string start, string end)
    {
        var from = source.IndexOf(start, StringComparison.Ordinal);
        if (from < 0) return "";
        from += start.Length;
        var to = source.IndexOf(end, from, StringComparison.Ordinal);
        return to < 0 ? "" : source[from..to];
    }

    /// <summary>The "GitRevision" assembly metadata written at build time; "0" when the build had no revision.</summary>
    public static string BuildRevision { get; } = ReadBuildRevision();

    static string ReadBuildRevision()
    {
        foreach (var a in typeof(VersionSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (a.Key != "GitRevision") continue;
            var v = a.Value?.Trim() ?? "";
            // Only a plain hex revision is shown and saved.
            if (Regex.IsMatch(v, "^[0-9a-f]{4,40}$")) return v;
        }
        return "0";
    }
}
