/*
 * Feeds one CSV table to the localization store, then checks the stored terms and looks each one
 * up. Run restarts the shared static store for each input, before loading.
 */
using Engine.Localization;
using Engine.Platform;

namespace Fuzz;

/// <summary>The localization table reader: the input is one CSV table, read as a file of content/Localization/ is.</summary>
public sealed class LocalizationTarget : FuzzTarget
{
    public override string Name => "localization";
    public override string Description => "LocalizationStore.LoadTable on the input as a table; it logs bad rows, so any exception is a crash";

    public override void Prepare() => EngineLog.WriteToConsole = false;

    public override bool Run(byte[] input)
    {
        LocalizationStore.Begin("English", "Russian");
        using var reader = new StreamReader(new MemoryStream(input));
        var count = LocalizationStore.LoadTable("Fuzz.csv", reader);
        // Terms left over from an earlier input would break this equality, as would a repeated
        // term counted twice.
        Require(count == LocalizationStore.Terms.Count, "the count of terms read differs from the terms the store holds");
        foreach (var term in LocalizationStore.Terms)
        {
            Require(term.Length > 0, "an empty term was stored");
            // The translation is not checked; the lookup only has to finish without throwing.
            LocalizationStore.Translate(term, "Russian");
        }
        // A table that yields no terms counts as refused.
        return count > 0;
    }

    public override IEnumerable<(string name, byte[] bytes)> Seeds() => RepoFiles.ContentFiles(".csv", perFolder: 20, maxBytes: 16 * 1024);
}
