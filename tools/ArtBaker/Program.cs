using ArtBaker;

// Usage: dotnet run --project tools/ArtBaker -- <icons-package-folder> [content-folder]
//        ... -- --sheet <sprites folder> <out.png> [category] | --units <sprites folder> <out.png> | --lod0 <out folder> [px]
//        ... -- --fog-cloud <Tiles folder> | --ground <Tiles folder> [Lod0 folder]
if (args.Length >= 3 && args[0] == "--sheet")
{
    Sheet.Write(args[1], args[2], args.Length > 3 ? args[3] : null);
    return 0;
}
if (args.Length >= 3 && args[0] == "--units")
{
    Sheet.Units(args[1], args[2]);
    return 0;
}
if (args.Length >= 2 && args[0] == "--lod0")
{
    var size = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 64;
    Console.WriteLine($"wrote {MapArt.WriteLod0(args[1], size)} map tiles");
    return 0;
}
if (args.Length >= 2 && args[0] == "--ground")
{
    // Only the grass variants (and, given the map folder, the map's ground pictures made from them).
    MapArt.WriteGround(args[1], args.Length > 2 ? args[2] : null);
    return 0;
}
if (args.Length >= 2 && args[0] == "--fog-cloud")
{
    // Only the fog tiles, into the given Tiles folder (sidecars too), for tuning them without a full bake.
    MapArt.WriteFogClouds((name, image, ppu) =>
    {
        using var data = image.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        using (var fs = File.Create(Path.Combine(args[1], name + ".png"))) data.SaveTo(fs);
        File.WriteAllText(Path.Combine(args[1], name + ".sprite.json"), "{ \"PixelsPerUnit\": " + ppu + " }\n");
    });
    return 0;
}
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: ArtBaker <path to @iconify-json/game-icons package or its npm prefix> [content folder]");
    return 2;
}
var content = args.Length > 1 ? args[1] : Path.Combine(FindRepoRoot(), "content");
var icons = IconSet.Load(args[0]);
var baker = new Baker(Path.Combine(content, "Sprites"), icons);
baker.Clean();
new UiArt(baker).Bake();
new IconArt(baker).Bake();
new PartArt(baker).Bake();
new MapArt(baker).Bake();
baker.WriteManifest();
Credits.Write(Path.Combine(content, "CREDITS.md"), icons.Used);
Console.WriteLine($"baked {baker.Count} sprites, {baker.TotalBytes / 1024} KiB, {icons.Used.Count} icons used");
return 0;

static string FindRepoRoot()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Game.sln"))) return d.FullName;
    for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Game.sln"))) return d.FullName;
    throw new InvalidOperationException("cannot find the repository root (Game.sln); pass the content folder");
}
