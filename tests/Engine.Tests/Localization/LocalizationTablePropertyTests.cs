/*
 * Feeds the table reader random input with CsCheck: edited bytes of the shipped tables, and tables
 * written by CsvHelper from random texts. Each sample calls Begin() to start from an empty store
 * before LoadTable, so its counts cover that sample alone. The store is static, which is why
 * sampling stays on one thread and Reset() runs in a finally block once the samples are done.
 */
using System.Globalization;
using CsCheck;
using CsvHelper;
using Engine.Localization;
using Engine.Tests.Rendering;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Localization;

/// <summary>
/// The table reader logs what it cannot read and goes on, so an edited real table never throws; a table written by a
/// CSV writer, with quotes, separators and line breaks inside the texts, reads back to the same texts.
/// </summary>
public sealed class LocalizationTablePropertyTests
{
    [Fact]
    public void AnEditedRealTableNeverThrowsAndKeepsOnlyRealTerms()
    {
        // The order in which GetFiles returns names is not guaranteed; sorting makes an index mean
        // the same table on each run.
        var tables = Directory.GetFiles(Path.Combine(WorldDemoTests.RepoContent(), "Localization"), "*.csv").Order(StringComparer.Ordinal)
            .Select(File.ReadAllBytes).ToList();
        using var f = new EngineFixture();
        try
        {
            Gen.Select(Gen.Int[0, tables.Count - 1], Mutation.Edits).Sample((index, edits) =>
            {
                LocalizationStore.Begin("English", "Russian");
                using var reader = new StreamReader(new MemoryStream(Mutation.Apply(tables[index], edits)));
                var count = LocalizationStore.LoadTable("Edited.csv", reader);
                Assert.Equal(count, LocalizationStore.Terms.Count);
                Assert.All(LocalizationStore.Terms, t => Assert.NotEqual("", t));
            }, iter: 1500, threads: 1);
        }
        finally { LocalizationStore.Reset(); }
    }

    [Fact]
    public void AWrittenTableReadsBackTheSameTexts()
    {
        // Quotes, commas and line breaks have a meaning in CSV, so the writer must quote them;
        // length 0 covers the empty text.
        var text = Gen.Char["aZ ,\"\n\r;=Ωж\t"].Array[0, 10].Select(a => new string(a));
        using var f = new EngineFixture();
        try
        {
            Gen.Select(text, text).List[1, 6].Sample(rows =>
            {
                var written = new StringWriter();
                // The writer buffers, so it must be disposed before written.ToString() is read.
                using (var csv = new CsvWriter(written, CultureInfo.InvariantCulture))
                {
                    foreach (var h in new[] { "Key", "Description", "English", "Russian" }) csv.WriteField(h);
                    csv.NextRecord();
                    for (var i = 0; i < rows.Count; i++)
                    {
                        // Item2 also goes in the Description column, so awkward text there must
                        // not shift the columns after it.
                        foreach (var field in new[] { "T/" + i, rows[i].Item2, rows[i].Item1, rows[i].Item2 }) csv.WriteField(field);
                        csv.NextRecord();
                    }
                }
                LocalizationStore.Begin("English", "Russian");
                Assert.Equal(rows.Count, LocalizationStore.LoadTable("Written.csv", new StringReader(written.ToString())));
                for (var i = 0; i < rows.Count; i++)
                {
                    // An empty text is no translation: the lookup says so rather than showing "".
                    Assert.Equal(rows[i].Item1.Length > 0, LocalizationStore.TryTranslate("T/" + i, "English", out var english));
                    // Holds after a failed lookup too: the out value is then the empty string.
                    Assert.Equal(rows[i].Item1, english);
                    LocalizationStore.TryTranslate("T/" + i, "Russian", out var russian);
                    Assert.Equal(rows[i].Item2, russian);
                }
            }, iter: 300, threads: 1);
        }
        finally { LocalizationStore.Reset(); }
    }
}
