using System.Globalization;
using Saves;

namespace Game;

/// <summary>The three profile slots, filled from the save files. Slot index equals the profile's Id.</summary>
public sealed class ProfileEntityContainer
{
    public const int SlotCount = 3;

    /// <summary>The container constructed last.</summary>
    public static ProfileEntityContainer? I;

    ProfileEntity?[] Profiles = new ProfileEntity?[SlotCount];

    public event Action<ProfileEntity?[]>? OnProfilesUpdated;

    public ProfileEntityContainer()
    {
        I = this;
        updateSaves();
    }

    /// <summary>Fills the slots again from the save files.</summary>
    public void updateSaves() => Saver.Instance.UpdateAllSaveData(Fill);

    void Fill(GameSave[] saves)
    {
        Profiles = new ProfileEntity?[SlotCount];
        foreach (var save in saves)
        {
            var profile = save?.Profile;
            if (profile == null) continue;
            if (profile.Id < 0 || profile.Id >= SlotCount)
            {
                // The reader refuses such files; this only guards records made in code.
                Log.e(string.Format(CultureInfo.InvariantCulture, "Profile {0} has the slot index {1}, outside 0 to {2}; skipped", profile.Name, profile.Id, SlotCount - 1));
                continue;
            }
            Profiles[profile.Id] = profile;
        }
        OnProfilesUpdated?.Invoke(Profiles);
    }

    public ProfileEntity?[] GetProfiles() => Profiles;

    public ProfileEntity? GetFirstProfile()
    {
        foreach (var p in Profiles) if (p != null) return p;
        return null;
    }

    /// <summary>Creates a profile in the empty slot with the lowest index and makes it current.</summary>
    public void CreateProfile(string name)
    {
        var index = Array.IndexOf(Profiles, null);
        if (index < 0)
        {
            Log.e("Can't create profile " + name + ": every profile slot is filled");
            return;
        }
        Profiles[index] = ProfileEntity.CreateProfile(name, index);
        OnProfilesUpdated?.Invoke(Profiles);
    }

    /// <summary>Deletes the profile's save and empties its slot; the profile stays current if it was.</summary>
    public void RemoveProfile(ProfileEntity profileEntity)
    {
        var index = -1;
        for (var i = 0; i < Profiles.Length; i++)
            if (ReferenceEquals(Profiles[i], profileEntity)) { index = i; break; }
        if (index < 0)
        {
            Log.w("Can't remove profile " + profileEntity?.Name + ": no slot holds it");
            return;
        }
        Saver.Instance.Delete(profileEntity!.Id.ToString(CultureInfo.InvariantCulture));
        Profiles[index] = null;
        OnProfilesUpdated?.Invoke(Profiles);
    }
}
