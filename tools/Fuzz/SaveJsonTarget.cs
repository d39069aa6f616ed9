/*
 * Hands the input unframed to the JSON save reader and, if it is accepted, checks that the save
 * survives another write and read.
 */
using Game;
using Saves;

namespace Fuzz;

/// <summary>The save reader on JSON files, the whole input being the file.</summary>
public sealed class SaveJsonTarget : FuzzTarget
{
    public override string Name => "save-json";
    public override string Description => "SaveSerializer.Deserialize(input, JSON); refusal: SaveFormatException";

    public override bool Run(byte[] input)
    {
        GameSave save;
        // Only SaveFormatException counts as a refusal; any other exception, like a
        // FuzzInvariantException from CheckRewrite, leaves Run.
        try { save = SaveSerializer.Deserialize(input, DataFormat.JSON); }
        catch (SaveFormatException) { return false; }
        SaveSamples.CheckRewrite(save, DataFormat.JSON);
        return true;
    }

    public override IEnumerable<(string name, byte[] bytes)> Seeds()
    {
        foreach (var (name, save) in SaveSamples.Records()) yield return (name + ".json", SaveSerializer.Serialize(save, DataFormat.JSON));
        // Fixture names already end in .json.
        foreach (var f in SaveSamples.Fixtures(".json")) yield return f;
    }
}
