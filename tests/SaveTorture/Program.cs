using Engine;
using Engine.Assets;
using Engine.Platform;
using Game;
using Saves;

// Usage: SaveTorture DIR json|binary thread|direct
// Prints "ready" once the full profile is on disk (read back to be sure; "failed: ..." and exit otherwise), then "saved N" after each save N is on disk, until killed.
if (args.Length < 3)
{
    Console.Error.WriteLine("usage: SaveTorture DIR json|binary thread|direct");
    return 2;
}
DataFolder.Override(args[0]);
EngineLog.WriteToConsole = false;
EngineLog.MinLevel = LogLevel.Error;
// The engine log is silenced, so a failed write would go unseen: errors go to stderr, where the test sees them. A save
// asked for while another is being written is expected here (the first full save queues behind the new profile's).
EngineLog.OnLine += (level, text) =>
{
    if (level >= LogLevel.Error && text != "Try to save while previous saving is not completed") Console.Error.WriteLine(text);
};
World.Reset();
var files = new Balance.FileSettings { SaveOtherThread = args[2] == "thread" };
files.File.Add(new SaveFileSettings { FileFormat = ".sav", DataFormat = args[1] == "binary" ? DataFormat.Binary : DataFormat.JSON });
AssetDatabase.Add(B.Folder + "FileSettings", files);
AssetDatabase.Add(B.Folder + "VersionSettings", new VersionSettings { GameSave = "1" });

var profile = ProfileEntity.CreateProfile("Torture", 0);
for (var i = 0; i < 100; i++)
    profile.UnitRecipes.SavedRecipes.Add(new UnitRecipeInfo
    {
        Name = "Recipe " + i,
        SlotsInfo = Enumerable.Range(0, 6).Select(s => new UnitRecipeSlotInfo { SlotID = "slot-" + s, RaceID = "race-" + s, BodyPartID = Guid.NewGuid().ToString() }).ToList(),
    });
var worker = (SaveWorkMobile)Saver.Instance.SaveWorker;
ProfileEntity.Save();
WaitIdle();
// "ready" promises the test that the full profile is on disk: check the file itself, not only the worker's state.
var onDisk = ReadBack();
if (onDisk == null || onDisk.UnitRecipes.SavedRecipes.Count != 100)
{
    Console.Out.WriteLine("failed: the file does not hold the full profile after the worker went idle (" +
        (onDisk == null ? "unreadable" : onDisk.UnitRecipes.SavedRecipes.Count + " recipes") + ")");
    Console.Out.Flush();
    return 3;
}
Console.Out.WriteLine("ready");
Console.Out.Flush();

for (uint n = 1; ; n++)
{
    profile.Currency.Gold = n;
    profile.Stats.DeathCount = (int)n;
    ProfileEntity.Save();
    WaitIdle();
    Console.Out.WriteLine("saved " + n);
    Console.Out.Flush();
}

ProfileEntity? ReadBack()
{
    try
    {
        var file = worker.FilePath(Saver.Instance.SavePaths.SavePath(profile.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return SaveSerializer.Deserialize(File.ReadAllBytes(file), files.File[0].DataFormat).Profile;
    }
    catch (Exception e) when (e is IOException or SaveFormatException)
    {
        Console.Error.WriteLine("can't read the save back: " + e.Message);
        return null;
    }
}

void WaitIdle()
{
    while (worker.IsBusy) World.Step(1f / 60f);
}
