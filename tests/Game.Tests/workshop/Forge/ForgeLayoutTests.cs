/*
 * Measures the recipe rows of the forge in each language. Every recipe's starting part is laid on
 * the anvil in turn, which brings up its row, and Misfit checks the row's description and button
 * label. The findings are gathered in a list and asserted once at the end.
 */
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Workshop;

/// <summary>The forge's recipe rows read whole in every language: no word broken across lines, no line cut off.</summary>
public sealed class ForgeLayoutTests
{
    static readonly string[] Recipes =
        { "Balance/Forge/Human_Arm_To_Demon_Arm", "Balance/Forge/Beast_Leg_To_Angel_Leg", "Balance/Forge/Golem_Body_To_Mechanoid_Body" };

    /// <summary>
    /// Parses rich text first, so tags do not count as width, and measures without a width limit,
    /// so the text stays on one line.
    /// </summary>
    static float Width(Text text, string s)
    {
        var chars = new List<StyledChar>();
        RichText.Parse(s, false, chars);
        return TextLayout.Measure(chars, text.Metrics, text.FontSize, float.PositiveInfinity).width;
    }

    /// <summary>Why the text does not fit its box, or null when it does.</summary>
    static string? Misfit(Text text)
    {
        var box = text.RectTransform.Rect;
        var value = text.VisibleText;
        // Words of scripts written with spaces must not be split; the others may wrap anywhere.
        if (!value.Any(c => c >= 0x2E80))
            foreach (var word in value.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                if (Width(text, word) > box.Width + 0.5f) return $"'{word}' is wider ({Width(text, word):0}) than its box ({box.Width:0})";
        // Width alone is not enough: words that each fit may still wrap into too many lines. Half
        // a unit is allowed for rounding.
        var (_, height) = TextLayout.Measure(text.Characters.ToList(), text.Metrics, text.FontSize, box.Width, text.LineSpacing);
        return height > box.Height + 0.5f ? $"'{value}' needs {height:0} of {box.Height:0} units of height" : null;
    }

    [Fact]
    public void EveryRecipeRowFitsItsDescriptionAndButtonInEveryLanguage()
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        World.FindFirst<ForgeWindowUI>()!.Open();
        var forge = w.Session.Forge!;
        var recipes = Recipes.Select(AssetDatabase.LoadOrThrow<Recipe>).ToList();
        // The run must know the recipes before their parts reach the anvil, or no row would
        // appear.
        foreach (var recipe in recipes) w.Session.AddPlayerRecipe(recipe);

        var misfits = new List<string>();
        foreach (var language in Localization.Languages)
        {
            Localization.Language = language;
            foreach (var recipe in recipes)
            {
                // The new part takes the place of the one from the previous round, so exactly one
                // row is active after the frames below.
                w.Inventory.TryMove(w.Session.CreatePlayerBodyPart(recipe.FromPart, true)!, forge.AnvilSlot!);
                fx.Step(2);
                var row = Assert.Single(forge.View!.ActiveRecipes);
                var label = row.CreateButton!.SceneObject.GetComponentInChildren<Text>()!;
                foreach (var text in new[] { row.DescriptionText!, label })
                    if (Misfit(text) is { } why) misfits.Add($"{language}, {recipe.Name}: {why}");
            }
        }
        // Joined into one message, so a single run lists each text that fails, with its language
        // and recipe.
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
        Assert.Empty(fx.Errors);
    }
}
