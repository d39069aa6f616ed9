using System.Globalization;
using Saves;

namespace Game;

/// <summary>
/// Everything the player keeps between runs. Exactly one profile is current; every change to a persistent part
/// saves the whole current profile again.
/// </summary>
public sealed class ProfileEntity
{
    public const string DefaultProfileName = "Morvane";

    public static ProfileEntity? Current { get; private set; }

    public int Id { get; internal set; }
    public string Name { get; internal set; } = "";
    public CurrencyData Currency { get; internal set; } = null!;
    public RelicsData Relics { get; internal set; } = null!;
    public MachinesData Machines { get; internal set; } = null!;
    public GoldenRecipesData GoldenRecipes { get; internal set; } = null!;
    public PortalsData Portals { get; internal set; } = null!;
    public TutorialsData Tutorials { get; internal set; } = null!;
    // The last three are null in a record read from a file written before they existed, until the profile is Set.
    public MapObjectsData MapObjects { get; internal set; } = null!;
    public StatsData Stats { get; internal set; } = null!;
    public UnitRecipesData UnitRecipes { get; internal set; } = null!;

    public ProfileEntity(string name, int id)
    {
        Id = id;
        Name = name;
        Currency = new CurrencyData();
        Relics = new RelicsData();
        Machines = new MachinesData();
        GoldenRecipes = new GoldenRecipesData();
        Portals = new PortalsData();
        Tutorials = new TutorialsData();
        MapObjects = new MapObjectsData();
        Stats = new StatsData();
        UnitRecipes = new UnitRecipesData();
    }

    /// <summary>For the save reader: every part starts missing and is filled from the file.</summary>
    internal ProfileEntity() { }

    /// <summary>Makes a brand-new profile current; nothing is rebuilt and nothing is saved.</summary>
    public static void Init(string name, int id) => Current = new ProfileEntity(name, id);

    public static ProfileEntity CreateProfile(string name, int index)
    {
        Init(name, index);
        Save();
        return Current!;
    }

    /// <summary>Makes an existing profile current and rebuilds its runtime state from its saved ids.</summary>
    public static void Set(ProfileEntity? profile)
    {
        if (profile == null) return;
        Current = profile;
        profile.Machines.Init();
        profile.Relics.Init();
        profile.GoldenRecipes.Init();
        profile.MapObjects ??= new MapObjectsData();
        profile.Stats ??= new StatsData();
        profile.UnitRecipes ??= new UnitRecipesData();
        profile.UnitRecipes.Init();
    }

    /// <summary>The profile a run plays with: the current one, else the first filled slot, else a new default one.</summary>
    public static ProfileEntity GetOrCreateProfile()
    {
        if (Current != null) return Current;
        var container = new ProfileEntityContainer();
        Set(container.GetFirstProfile());
        // Through the container, so an unreadable save in the slot is kept aside first.
        if (Current == null) container.CreateProfile(DefaultProfileName);
        if (Current == null) Init(DefaultProfileName, 0);
        return Current!;
    }

    /// <summary>Writes the current profile (whatever object the caller changed) under its slot's name.</summary>
    public static void Save()
    {
        var profile = Current;
        if (profile == null)
        {
            Log.e("Can't save: there is no current profile");
            return;
        }
        var (full, format) = Versions();
        var save = new GameSave { GameVersion = full, Version = format, Profile = profile };
        Saver.Instance.Save(profile.Id.ToString(CultureInfo.InvariantCulture), save);
    }

    static (string full, string format) Versions()
    {
        var v = B.Version;
        return v == null ? ("", "") : (v.FullVersion, v.GameSave);
    }

    /// <summary>No profile is current any more (its slot was removed).</summary>
    public static void ClearCurrent() => Current = null;

    /// <summary>Forgets the current profile (tests only).</summary>
    internal static void ResetForTests() => Current = null;
}
