using System.Security.Cryptography;

namespace Engine.Platform;

/// <summary>
/// A stable identifier of this machine and user: 32 lower-case hexadecimal digits (128 random bits), made once and kept in
/// the preference store. A stored value that is not of that form is replaced (and the store flushed, so the id survives a
/// crash).
/// </summary>
public static class DeviceId
{
    public const string PrefsKey = "EngineDeviceId";

    public static string Value
    {
        get
        {
            var stored = Prefs.HasKey(PrefsKey) ? Prefs.GetString(PrefsKey) : null;
            if (IsValid(stored)) return stored!;
            if (stored != null) EngineLog.Warning("The stored device id was not valid; a new one was made");
            var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            Prefs.SetString(PrefsKey, id);
            Prefs.Flush();
            return id;
        }
    }

    public static bool IsValid(string? id)
    {
        if (id is not { Length: 32 }) return false;
        foreach (var ch in id)
            if (!(ch is >= '0' and <= '9' or >= 'a' and <= 'f')) return false;
        return true;
    }
}
