using Engine;
using Engine.Assets;
using Engine.Platform;
using Game;
using Saves;

// Usage: SaveTorture DIR json|binary thread|direct
// Prints "ready" once the first save is on disk, then "saved N" after each save N is on disk, until killed.
if (args.Length < 3)
{
    Console.Error.WriteLine("usage: SaveTorture DIR json|binary thread|direct");
    return 2;
}
DataFolder.Override(args[0]);
EngineLog.WriteToConsole = false;
EngineLog.MinLevel = LogLevel.Error;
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

void WaitIdle()
{
    while (worker.IsBusy) World.Step(1f / 60f);
}
