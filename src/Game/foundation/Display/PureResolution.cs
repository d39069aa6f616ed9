using System.Globalization;
using Engine.Platform;

namespace Game;

/// <summary>A display resolution in pixels, as configuration lists them ({"Width": .., "Height": ..}).</summary>
public struct PureResolution : IEquatable<PureResolution>
{
    public const float Epsilon = 0.001f;
    public const float DefaultAspectRatio = 16f / 9f;
    public const string ResolutionHeightKey = "ResolutionHeight";
    public const string ResolutionWidthKey = "ResolutionWidth";
    public const char Separator = 'x';
    /// <summary>The largest side a stored value may name; larger values are taken for damage.</summary>
    public const int MaxSide = 16384;

    public static readonly PureResolution DefaultResolution = new(1280, 720);

    public int Width;
    public int Height;

    public PureResolution(int width, int height) { Width = width; Height = height; }

    public readonly bool Equals(PureResolution res) => Width == res.Width && Height == res.Height;
    public override readonly bool Equals(object? obj) => obj is PureResolution r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(Width, Height);
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}{Separator}{Height}");

    /// <summary>"800x600" gives 800 by 600; fewer than two parts or a part that is not a whole number gives 0 by 0.</summary>
    public static PureResolution FromString(string? input)
    {
        var parts = (input ?? "").Split(Separator);
        if (parts.Length < 2
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h))
            return new PureResolution(0, 0);
        return new PureResolution(w, h);
    }

    /// <summary>Whether width / height is within <see cref="Epsilon"/> of the ratio; a zero height fits nothing.</summary>
    public readonly bool IsFitRatio(float ratio) => Height != 0 && MathF.Abs(ratio - (float)Width / Height) <= Epsilon;

    public readonly bool IsPlausible => Width is > 0 and <= MaxSide && Height is > 0 and <= MaxSide;

    /// <summary>
    /// The resolution stored under the two preference keys, or null when "ResolutionWidth" is absent. A stored value
    /// that is not a plausible size (missing height, not a number, zero, negative, huge) is logged and read as 0 by 0,
    /// which fails every ratio test, so the caller's fallback applies.
    /// </summary>
    public static PureResolution? ReadStored()
    {
        if (!Prefs.HasKey(ResolutionWidthKey)) return null;
        var stored = new PureResolution(Prefs.GetInt(ResolutionWidthKey, 0), Prefs.GetInt(ResolutionHeightKey, 0));
        if (stored.IsPlausible) return stored;
        Log.w(string.Format(CultureInfo.InvariantCulture, "Stored resolution {0} ({1}x{2}) is not a usable size; using the default",
            stored, Prefs.GetString(ResolutionWidthKey), Prefs.GetString(ResolutionHeightKey)));
        return new PureResolution(0, 0);
    }
}
