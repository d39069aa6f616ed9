/*
 * Walks a GameSave member by member into a tree writer and rebuilds one from a parsed SaveNode
 * tree, so a single pair of walks serves both file formats. Serialize picks a codec, which calls
 * WriteSave back with its own writer; Deserialize lets the codec build the tree and gives its root
 * to ReadSave. Member names are spelled out on both sides and must stay equal: a mismatch on an
 * optional member raises no error, it just reads as missing. Reading treats a null member like an
 * absent one.
 */
using Game;

namespace Saves;

/// <summary>
/// Turns a save record into bytes and back, member by member with the record's own names, in either data format.
/// Reading builds only the record's own types, accepts files that lack members added later, and refuses anything
/// that is not a well-formed record (a profile id outside the slots included) with a <see cref="SaveFormatException"/>.
/// </summary>
public static class SaveSerializer
{
    /// <summary>Larger files are refused unread: no real profile comes near it.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    public static byte[] Serialize(GameSave save, DataFormat format) => format switch
    {
        DataFormat.Binary => BinarySaveCodec.Write(w => WriteSave(w, save)),
        DataFormat.JSON => JsonSaveCodec.Write(w => WriteSave(w, save)),
        _ => throw new SaveFormatException("unknown data format " + format),
    };

    public static GameSave Deserialize(byte[] bytes, DataFormat format)
    {
        // Checked before any parsing, so a file over 16777216 bytes costs no tree; a file of
        // exactly that size still passes.
        if (bytes.Length > MaxFileBytes) throw new SaveFormatException("the file is too large for a save");
        var root = format switch
        {
            DataFormat.Binary => BinarySaveCodec.Read(bytes),
            DataFormat.JSON => JsonSaveCodec.Read(bytes),
            _ => throw new SaveFormatException("unknown data format " + format),
        };
        return ReadSave(root);
    }

    // ---- writing, in declaration order ----

    static void WriteSave(ISaveTreeWriter w, GameSave s)
    {
        w.BeginObject(null);
        w.String("Version", s.Version);
        w.String("GameVersion", s.GameVersion);
        w.String("Level", s.Level ?? "");
        w.String("Timestamp", s.Timestamp);
        // A save without a profile can be written, but ReadSave refuses the file it gives.
        if (s.Profile == null) w.Null("Profile"); else WriteProfile(w, s.Profile);
        w.EndObject();
    }

    /// <summary>
    /// A part that is null is written as null, not left out. Read back, Currency, Relics, Machines,
    /// GoldenRecipes, Portals and Tutorials then become empty parts, while MapObjects, Stats and
    /// UnitRecipes stay null. A new saved part needs a line here and one in ReadProfile.
    /// </summary>
    static void WriteProfile(ISaveTreeWriter w, ProfileEntity p)
    {
        w.BeginObject("Profile");
        w.Int("Id", p.Id);
        w.String("Name", p.Name);
        if (p.Currency == null) w.Null("Currency");
        else { w.BeginObject("Currency"); w.UInt("GoldInternal", p.Currency.GoldInternal); w.EndObject(); }
        WriteIdHolder(w, "Relics", "SavedRelics", p.Relics?.SavedRelics, p.Relics == null);
        WriteIdHolder(w, "Machines", "SavedMachines", p.Machines?.SavedMachines, p.Machines == null);
        if (p.GoldenRecipes == null) w.Null("GoldenRecipes");
        else
        {
            w.BeginObject("GoldenRecipes");
            var list = p.GoldenRecipes.SavedGoldenRecipes;
            if (list == null) w.Null("SavedGoldenRecipes");
            else
            {
                w.BeginArray("SavedGoldenRecipes");
                foreach (var r in list)
                {
                    w.BeginObject(null);
                    w.String("RecipeId", r.RecipeId);
                    w.Bool("IsBuilt", r.IsBuilt);
                    w.EndObject();
                }
                w.EndArray();
            }
            w.EndObject();
        }
        WriteIdHolder(w, "Portals", "OpenedPortalIds", p.Portals?.OpenedPortalIds, p.Portals == null);
        WriteIdHolder(w, "Tutorials", "CompletedTutorials", p.Tutorials?.CompletedTutorials, p.Tutorials == null);
        WriteIdHolder(w, "MapObjects", "RuinedSpawnersId", p.MapObjects?.RuinedSpawnersId, p.MapObjects == null);
        if (p.Stats == null) w.Null("Stats");
        else { w.BeginObject("Stats"); w.Int("DeathCount", p.Stats.DeathCount); w.EndObject(); }
        if (p.UnitRecipes == null) w.Null("UnitRecipes");
        else
        {
            w.BeginObject("UnitRecipes");
            var recipes = p.UnitRecipes.SavedRecipes;
            if (recipes == null) w.Null("SavedRecipes");
            else
            {
                w.BeginArray("SavedRecipes");
                foreach (var r in recipes)
                {
                    w.BeginObject(null);
                    w.String("Name", r.Name);
                    w.BeginArray("SlotsInfo");
                    // Relies on SlotsInfo being set: the field starts as an empty list, and
                    // reading leaves it empty when the member is absent.
                    foreach (var slot in r.SlotsInfo)
                    {
                        w.BeginObject(null);
                        w.String("SlotID", slot.SlotID);
                        w.String("RaceID", slot.RaceID);
                        w.String("BodyPartID", slot.BodyPartID);
                        w.Bool("UseRace", slot.UseRace);
                        w.EndObject();
                    }
                    w.EndArray();
                    w.EndObject();
                }
                w.EndArray();
            }
            // A null list is written as null and comes back as null, which LoadAllBonusRecipes
            // turns into an empty list.
            WriteIds(w, "SavedBonusRecipes", p.UnitRecipes.SavedBonusRecipes);
            w.EndObject();
        }
        w.EndObject();
    }

    /// <summary>
    /// The ids argument is null both when the holder is null and when only its list is, so the
    /// missing flag tells the two apart: the first writes null for the holder, the second an object
    /// whose list is null.
    /// </summary>
    static void WriteIdHolder(ISaveTreeWriter w, string name, string listName, List<string>? ids, bool missing)
    {
        if (missing) { w.Null(name); return; }
        w.BeginObject(name);
        WriteIds(w, listName, ids);
        w.EndObject();
    }

    static void WriteIds(ISaveTreeWriter w, string name, List<string>? ids)
    {
        if (ids == null) { w.Null(name); return; }
        w.BeginArray(name);
        // A null id becomes an empty text, because IdsOf accepts only texts as entries and one
        // null would make the whole file unreadable.
        foreach (var id in ids) w.String(null, id ?? "");
        w.EndArray();
    }

    // ---- reading ----

    static GameSave ReadSave(SaveNode root)
    {
        Expect(root, SaveNode.NodeKind.Object, "the record");
        // Present folds a null profile into an absent one, so both end in the same error below.
        var profileNode = Present(root.Member("Profile"));
        if (profileNode == null) throw new SaveFormatException("the record has no profile");
        return new GameSave
        {
            Version = Text(root, "Version") ?? "",
            GameVersion = Text(root, "GameVersion") ?? "",
            Level = Text(root, "Level") ?? "",
            Timestamp = Text(root, "Timestamp") ?? "",
            Profile = ReadProfile(profileNode),
        };
    }

    static ProfileEntity ReadProfile(SaveNode n)
    {
        Expect(n, SaveNode.NodeKind.Object, "Profile");
        // Number allows the whole int range, so an Id of -1 gets past it and fails with the
        // clearer slot message below, while 5000000000 is already refused here. After both checks
        // the cast to int loses nothing.
        var id = Number(n, "Id", int.MinValue, int.MaxValue) ?? throw new SaveFormatException("the profile has no Id");
        if (id < 0 || id >= ProfileEntityContainer.SlotCount)
            throw new SaveFormatException($"the profile Id {id} is outside 0 to {ProfileEntityContainer.SlotCount - 1}");
        var p = new ProfileEntity
        {
            Id = (int)id,
            Name = Text(n, "Name") ?? "",
        };

        // Parts the game has always saved: a record without them still gets empty ones, never a missing part.
        var currency = Obj(n, "Currency");
        // No Currency, or one without GoldInternal, gives 0 gold. The limits keep the cast to uint
        // exact: -1 and 4294967296 are refused rather than wrapped round.
        p.Currency = new CurrencyData { GoldInternal = currency == null ? 0 : (uint)(Number(currency, "GoldInternal", 0, uint.MaxValue) ?? 0) };
        // The fallback covers an absent or null holder as well as a holder whose list is absent or
        // null; the other id lists below work the same way.
        p.Relics = new RelicsData { SavedRelics = IdsOf(Obj(n, "Relics"), "SavedRelics") ?? new() };
        p.Machines = new MachinesData { SavedMachines = IdsOf(Obj(n, "Machines"), "SavedMachines") ?? new() };
        var golden = Obj(n, "GoldenRecipes");
        p.GoldenRecipes = new GoldenRecipesData { SavedGoldenRecipes = golden == null ? new() : ReadGoldenRecipes(golden) };
        p.Portals = new PortalsData { OpenedPortalIds = IdsOf(Obj(n, "Portals"), "OpenedPortalIds") ?? new() };
        p.Tutorials = new TutorialsData { CompletedTutorials = IdsOf(Obj(n, "Tutorials"), "CompletedTutorials") ?? new() };

        // Parts added later stay missing here; making the profile current adds them.
        var mapObjects = Obj(n, "MapObjects");
        // The null! only quiets the compiler: MapObjects, Stats and UnitRecipes really can be null
        // in the returned profile until it is made current.
        p.MapObjects = mapObjects == null ? null! : new MapObjectsData { RuinedSpawnersId = IdsOf(mapObjects, "RuinedSpawnersId") ?? new() };
        var stats = Obj(n, "Stats");
        // Stats that are present but lack DeathCount count as 0 deaths, unlike absent Stats, which
        // stay null.
        p.Stats = stats == null ? null! : new StatsData { DeathCount = (int)(Number(stats, "DeathCount", int.MinValue, int.MaxValue) ?? 0) };
        var recipes = Obj(n, "UnitRecipes");
        p.UnitRecipes = recipes == null ? null! : ReadUnitRecipes(recipes);
        return p;
    }

    /// <summary>
    /// Gives null when the object is there but its list is not; for an absent object the caller
    /// makes an empty list without coming here.
    /// </summary>
    static List<GoldenRecipeEntity>? ReadGoldenRecipes(SaveNode n)
    {
        var list = Arr(n, "SavedGoldenRecipes");
        if (list == null) return null;
        var result = new List<GoldenRecipeEntity>(list.Items!.Count);
        foreach (var item in list.Items)
        {
            Expect(item, SaveNode.NodeKind.Object, "a golden recipe");
            result.Add(new GoldenRecipeEntity { RecipeId = Text(item, "RecipeId") ?? "", IsBuilt = Flag(item, "IsBuilt") ?? false });
        }
        return result;
    }

    /// <summary>
    /// The two lists differ when absent: SavedBonusRecipes stays null, the mark of a file older
    /// than bonus recipes, while SavedRecipes becomes an empty list.
    /// </summary>
    static UnitRecipesData ReadUnitRecipes(SaveNode n)
    {
        var data = new UnitRecipesData { SavedBonusRecipes = IdsOf(n, "SavedBonusRecipes") };
        var list = Arr(n, "SavedRecipes");
        data.SavedRecipes = new List<UnitRecipeInfo>(list?.Items!.Count ?? 0);
        if (list == null) return data;
        foreach (var item in list.Items!)
        {
            Expect(item, SaveNode.NodeKind.Object, "a unit recipe");
            var info = new UnitRecipeInfo { Name = Text(item, "Name") ?? "" };
            var slots = Arr(item, "SlotsInfo");
            if (slots != null)
            {
                foreach (var s in slots.Items!)
                {
                    Expect(s, SaveNode.NodeKind.Object, "a recipe slot");
                    // Ids are taken as plain text here. Whether a slot or body part still exists
                    // is decided only when LoadAllRecipes rebuilds the recipe, so a recipe with
                    // unknown parts survives loading and saving.
                    info.SlotsInfo.Add(new UnitRecipeSlotInfo
                    {
                        SlotID = Text(s, "SlotID") ?? "",
                        RaceID = Text(s, "RaceID") ?? "",
                        BodyPartID = Text(s, "BodyPartID") ?? "",
                        UseRace = Flag(s, "UseRace") ?? false,
                    });
                }
            }
            data.SavedRecipes.Add(info);
        }
        return data;
    }

    /// <summary>
    /// Returns null for a missing holder or a missing list and leaves the fallback to the caller,
    /// since SavedBonusRecipes has to keep that null.
    /// </summary>
    static List<string>? IdsOf(SaveNode? holder, string name)
    {
        if (holder == null) return null;
        var list = Arr(holder, name);
        if (list == null) return null;
        var result = new List<string>(list.Items!.Count);
        foreach (var item in list.Items)
        {
            // One entry of another kind, null included, refuses the whole file instead of being
            // skipped.
            Expect(item, SaveNode.NodeKind.String, name + " entry");
            result.Add(item.Text!);
        }
        return result;
    }

    static SaveNode? Present(SaveNode? n) => n == null || n.Kind == SaveNode.NodeKind.Null ? null : n;

    static void Expect(SaveNode n, SaveNode.NodeKind kind, string what)
    {
        if (n.Kind != kind) throw new SaveFormatException($"{what} is a {n.Kind}, expected a {kind}");
    }

    /// <summary>
    /// The typed getters below all come through here. An absent or null member gives null, so the
    /// caller's default applies, but a member of the wrong kind throws: DeathCount written as the
    /// text "3" refuses the file and does not read as 0.
    /// </summary>
    static SaveNode? Typed(SaveNode parent, string name, SaveNode.NodeKind kind)
    {
        var n = Present(parent.Member(name));
        if (n == null) return null;
        Expect(n, kind, name);
        return n;
    }

    static SaveNode? Obj(SaveNode parent, string name) => Typed(parent, name, SaveNode.NodeKind.Object);
    static SaveNode? Arr(SaveNode parent, string name) => Typed(parent, name, SaveNode.NodeKind.Array);
    static string? Text(SaveNode parent, string name) => Typed(parent, name, SaveNode.NodeKind.String)?.Text;
    static bool? Flag(SaveNode parent, string name) => Typed(parent, name, SaveNode.NodeKind.Bool)?.Flag;

    /// <summary>
    /// Both limits are inclusive, and the result stays a long so that the full uint range fits;
    /// callers cast it down only after this check.
    /// </summary>
    static long? Number(SaveNode parent, string name, long min, long max)
    {
        var n = Typed(parent, name, SaveNode.NodeKind.Number);
        if (n == null) return null;
        if (n.Number < min || n.Number > max) throw new SaveFormatException($"{name} = {n.Number} is out of range");
        return n.Number;
    }
}
