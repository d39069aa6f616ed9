/*
 * Overloads for text, numbers, flags and vectors are grouped by severity: i, w and e lead to the
 * engine's information, warning and error logs. Numbers and vector components are formatted with
 * the invariant culture, so the output does not vary with the system's regional settings. Vectors
 * go through the Format helpers, which the three severities share.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Engine.Platform;

namespace Game;

/// <summary>The game's logging: information, warning and error, with the text passed on unchanged.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The whole game logs through these short names.")]
public static class Log
{
    public static void i(string text) => EngineLog.Info(text);
    public static void i(int value) => EngineLog.Info(value.ToString(CultureInfo.InvariantCulture));
    /// <summary>
    /// With the invariant culture 1.5 is written as "1.5", even where the system culture uses a
    /// decimal comma.
    /// </summary>
    public static void i(float value) => EngineLog.Info(value.ToString(CultureInfo.InvariantCulture));
    /// <summary>
    /// Gives "True" or "False" whatever the culture, so no format provider is passed.
    /// </summary>
    public static void i(bool value) => EngineLog.Info(value.ToString());
    public static void i(Vector2 value) => EngineLog.Info(Format(value));
    public static void i(Vector3 value) => EngineLog.Info(Format(value));

    public static void w(string text) => EngineLog.Warning(text);
    public static void w(int value) => EngineLog.Warning(value.ToString(CultureInfo.InvariantCulture));
    public static void w(float value) => EngineLog.Warning(value.ToString(CultureInfo.InvariantCulture));
    public static void w(bool value) => EngineLog.Warning(value.ToString());
    public static void w(Vector2 value) => EngineLog.Warning(Format(value));
    public static void w(Vector3 value) => EngineLog.Warning(Format(value));

    public static void e(string text) => EngineLog.Error(text);
    public static void e(int value) => EngineLog.Error(value.ToString(CultureInfo.InvariantCulture));
    public static void e(float value) => EngineLog.Error(value.ToString(CultureInfo.InvariantCulture));
    public static void e(bool value) => EngineLog.Error(value.ToString());
    public static void e(Vector2 value) => EngineLog.Error(Format(value));
    public static void e(Vector3 value) => EngineLog.Error(Format(value));

    /// <summary>
    /// A vector of 1.5 and 2 becomes "1.5, 2"; a decimal comma would blur into the separator.
    /// </summary>
    static string Format(Vector2 v) => string.Format(CultureInfo.InvariantCulture, "{0}, {1}", v.X, v.Y);
    static string Format(Vector3 v) => string.Format(CultureInfo.InvariantCulture, "{0}, {1}, {2}", v.X, v.Y, v.Z);
}
