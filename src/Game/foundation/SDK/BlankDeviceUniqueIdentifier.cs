using Engine.Platform;

namespace Game;

/// <summary>The persistent id of this installation; the cloud-save exchange uses it as the device's folder name.</summary>
public static class BlankDeviceUniqueIdentifier
{
    public const string Key = "DeviceUniqueIdentifierID";

    /// <summary>
    /// The platform's identifier of this device. The desktop has none worth sharing, so a fresh random one is made;
    /// it is stored on first use and read back from then on.
    /// </summary>
    internal static Func<string> PlatformIdentifier = () => Guid.NewGuid().ToString();

    public static string DeviceUniqueIdentifier
    {
        get
        {
            var id = Prefs.GetString(Key, "");
            if (string.IsNullOrEmpty(id) || id == "null" || id.Length <= 3)
            {
                id = (PlatformIdentifier() ?? "").Replace("-", "");
                if (id.Length > 32) id = id[..32];
                Prefs.SetString(Key, id);
            }
            return id;
        }
    }
}
