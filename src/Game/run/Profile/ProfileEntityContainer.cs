using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Saves;

namespace Game;

/// <summary>The three profile slots, filled from the save files. Slot index equals the profile's Id.</summary>
public sealed class ProfileEntityContainer
{
    public const int SlotCount = 3;

    /// <summary>The container constructed last.</summary>
    public static ProfileEntityContainer? I;

    ProfileEntity?[] _profiles = new ProfileEntity?[SlotCount];

    public event Action<ProfileEntity?[]>? OnProfilesUpdated;

    public ProfileEntityContainer()
    {
        I = this;
        updateSaves();
    }

    /// <summary>Fills the slots again from the save files.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Called by this name across the game.")]
    public void updateSaves() => Saver.Instance.UpdateAllSaveData(Fill);

    void Fill(GameSave[] saves)
    {
        _profiles = new ProfileEntity?[SlotCount];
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
            _profiles[profile.Id] = profile;
        }
        OnProfilesUpdated?.Invoke(_profiles);
    }

    public ProfileEntity?[] GetProfiles() => _profiles;

    public ProfileEntity? GetFirstProfile()
    {
        foreach (var p in _profiles) if (p != null) return p;
        return null;
    }

    /// <summary>
    /// Creates a profile in the empty slot with the lowest index and makes it current; null when the name is refused
    /// (<see cref="ProfileName"/>) or no slot is empty. A slot shows empty when its save could not be read: the saver
    /// keeps that file aside as a corrupted copy before the new profile is written over it.
    /// </summary>
    public ProfileEntity? CreateProfile(string name)
    {
        var index = Array.IndexOf(_profiles, null);
        if (index < 0)
        {
            Log.e("Can't create profile " + name + ": every profile slot is filled");
            return null;
        }
        var normalized = ProfileName.Normalize(name, _profiles);
        if (normalized == null)
        {
            Log.e("Can't create profile: the name '" + name + "' is empty, too long, taken or holds control characters");
            return null;
        }
        _profiles[index] = ProfileEntity.CreateProfile(normalized, index);
        OnProfilesUpdated?.Invoke(_profiles);
        return _profiles[index];
    }

    /// <summary>
    /// Deletes the profile's save and empties its slot. A removed current profile stops being current, so no later
    /// save writes its file back.
    /// </summary>
    public void RemoveProfile(ProfileEntity profileEntity)
    {
        var index = -1;
        for (var i = 0; i < _profiles.Length; i++)
            if (ReferenceEquals(_profiles[i], profileEntity)) { index = i; break; }
        if (index < 0)
        {
            Log.w("Can't remove profile " + profileEntity?.Name + ": no slot holds it");
            return;
        }
        Saver.Instance.Delete(profileEntity!.Id.ToString(CultureInfo.InvariantCulture));
        _profiles[index] = null;
        if (ReferenceEquals(ProfileEntity.Current, profileEntity)) ProfileEntity.ClearCurrent();
        OnProfilesUpdated?.Invoke(_profiles);
    }
}
