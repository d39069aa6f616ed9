/*
 * Checks the forge's rules with chosen amounts of ore and mana: when a recipe may be applied,
 * which rows show, and what their buttons allow. ForgeOf opens the panel and returns the session's
 * forge. A test then adds recipes to the session, moves a part into AnvilSlot and steps a frame
 * before it reads the view's active rows. Rows depend on the part on the anvil, their buttons on
 * the resources.
 */
using Engine;
using Engine.Assets;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Workshop;

public sealed class ForgeTests
{
    const string LegRecipe = "Balance/Forge/Beast_Leg_To_Angel_Leg"; // 12 ore, 18 mana
    const string ArmRecipe = "Balance/Forge/Human_Arm_To_Demon_Arm"; // 10 ore, 15 mana

    static Recipe Load(string name) => AssetDatabase.LoadOrThrow<Recipe>(name);

    /// <summary>The run's forge with its panel open, as the table's forge button leaves it.</summary>
    static ForgeEntity ForgeOf(WorkshopKit w)
    {
        World.FindFirst<ForgeWindowUI>()!.Open();
        return w.Session.Forge ?? throw new InvalidOperationException("the run built no forge");
    }

    /// <summary>
    /// Change takes a difference, so the amount wanted is turned into one: 12 wanted with 40 in
    /// stock gives -28. Both values are cast first because a uint subtraction would wrap instead of
    /// going below zero.
    /// </summary>
    static void SetOre(WorkshopKit w, uint amount) => w.Resources.Change(w.Resources.OreTag, (int)amount - (int)w.Resources.Ore);

    [Theory]
    [InlineData(12u, 18u, true, true)]   // exactly the costs: allowed, 0 of each left
    [InlineData(11u, 18u, true, false)]  // one ore short
    [InlineData(12u, 17u, true, false)]  // one mana short
    [InlineData(40u, 40u, false, false)] // enough, but nothing on the anvil: no part is made from nothing
    public void ARecipeIsAppliedOnlyWithItsCostsAndItsPartOnTheAnvil(uint ore, uint mana, bool onAnvil, bool applied)
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var forge = ForgeOf(w);
        var recipe = Load(LegRecipe);
        w.Session.AddPlayerRecipe(recipe);
        SetOre(w, ore);
        w.SetMana(mana);
        var leg = w.Give("Beast_Leg");
        // The slot's acceptance is asserted, so a refused leg fails here and is not taken for a
        // missing recipe row.
        if (onAnvil) Assert.True(w.Inventory.TryMove(leg, forge.AnvilSlot!));
        fx.Step();

        var rows = forge.View!.ActiveRecipes;
        Assert.Equal(onAnvil ? 1 : 0, rows.Count);
        // Without a part there is no row to click, so Apply is called directly; the forge itself
        // must refuse, not just its button. With a part the button is clicked even when it is not
        // interactable, and that click must do nothing.
        if (onAnvil)
        {
            Assert.Equal(applied, rows[0].CreateButton!.Interactable);
            rows[0].CreateButton!.Click();
        }
        else forge.Apply(recipe);
        fx.Step();

        Assert.Equal(applied ? 0u : ore, w.Resources.Ore);
        Assert.Equal(applied ? 0u : mana, w.Resources.Mana);
        // The count includes a part lying on the anvil: in the refused rows the leg is still there
        // and counts as 1.
        Assert.Equal(applied ? 0 : 1, w.Inventory.GetCount(WorkshopKit.Part("Beast_Leg")));
        Assert.Equal(applied ? 1 : 0, w.Inventory.GetCount(WorkshopKit.Part("Angel_Leg")));
        // The anvil is filled only when a part was put there and the recipe was refused. Success
        // uses the part up, and the last case never filled it.
        Assert.Equal(!applied && onAnvil, forge.AnvilSlot!.HaveContent);
        if (applied) Assert.Empty(forge.View.ActiveRecipes);
        Assert.Empty(fx.Errors);
    }

    [Theory]
    [InlineData("German", "ForgeRecipes/Human_Arm_To_Demon_Arm", "Menschenarm zu Dämonenarm")] // a term of the tables
    [InlineData("Russian", "Human arm, reforged", "Human arm, reforged")]                        // a plain text as it is
    public void ARecipeRowDescribesItselfInThePlayersLanguage(string language, string description, string shown)
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        Localization.Language = language;
        var forge = ForgeOf(w);
        var recipe = Load(ArmRecipe);
        // Set before the recipe is added and the arm is placed, so the row is built with this
        // text. A description that is no term is shown unchanged, whatever the language.
        recipe.TextDescription = description;
        w.Session.AddPlayerRecipe(recipe);
        w.Inventory.TryMove(w.Give("Human_Arm"), forge.AnvilSlot!);
        fx.Step();

        Assert.Equal(shown, Assert.Single(forge.View!.ActiveRecipes).DescriptionText!.Value);
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void TheRowsFollowThePartOnTheAnvilAndTheirButtonsFollowTheResources()
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var forge = ForgeOf(w);
        var view = forge.View!;
        // Both recipes are known from the start, so the rows that appear are chosen by the part on
        // the anvil alone.
        w.Session.AddPlayerRecipe(Load(LegRecipe));
        w.Session.AddPlayerRecipe(Load(ArmRecipe));
        var head = w.Give("Human_Head");
        var arm = w.Give("Human_Arm");
        var leg = w.Give("Beast_Leg");

        // A part no recipe starts from shows no row.
        w.Inventory.TryMove(head, forge.AnvilSlot!);
        fx.Step();
        Assert.Empty(view.ActiveRecipes);

        // Another part replaces it (the head goes back to the inventory) and shows its recipe.
        w.Inventory.TryMove(arm, forge.AnvilSlot!);
        fx.Step();
        Assert.Same(arm, forge.AnvilSlot!.Peek());
        Assert.Equal(1, w.Inventory.GetCount(head.Description));
        var row = Assert.Single(view.ActiveRecipes);
        // Loading the same path again yields the same recipe object, which is why identity can be
        // checked here.
        Assert.Same(Load(ArmRecipe), row.Recipe);
        Assert.Equal("10", row.MetalCostText!.Value);
        Assert.Equal("15", row.ManaCostText!.Value);
        Assert.Equal("Human arm into demon arm", row.DescriptionText!.Value);
        Assert.NotNull(row.FromPartView!.Sprite);
        Assert.NotNull(row.ToPartView!.Sprite);
        Assert.Same(row.SceneObject.Parent, view.RecipesParent!.SceneObject);

        // The button opens as soon as the run can pay, and closes again when it cannot.
        Assert.False(row.CreateButton!.Interactable);
        // Ore alone is not enough: the button stays closed until mana reaches 15 and closes again
        // at 14. No frame is stepped in between, so the existing row must react to each change at
        // once.
        SetOre(w, 10);
        Assert.False(row.CreateButton.Interactable);
        w.SetMana(15);
        Assert.True(row.CreateButton.Interactable);
        w.SetMana(14);
        Assert.False(row.CreateButton.Interactable);

        w.Inventory.TryMove(leg, forge.AnvilSlot!);
        fx.Step();
        Assert.Same(Load(LegRecipe), Assert.Single(view.ActiveRecipes).Recipe);
        // The row held since the arm was placed must be gone, not filled anew with the leg's
        // recipe.
        Assert.False(row.IsAlive());

        w.Inventory.TryMoveToStock(leg);
        fx.Step();
        Assert.Empty(view.ActiveRecipes);
        // Counts the children as well, since an empty list of active rows could still leave old
        // row objects under the parent.
        Assert.Equal(0, view.RecipesParent.SceneObject.Transform.ChildCount);
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void WithoutAForgeViewTheForgeLogsAndStaysWithoutSlotOrView()
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        // The view is destroyed at once, without waiting for the end of a frame, so the forge
        // built below cannot find it. The log is then cleared, leaving only messages from that
        // constructor.
        SceneObject.DestroyImmediate(ForgeOf(w).View!.SceneObject);
        fx.ClearLog();

        var forge = new ForgeEntity(w.Session);

        // The constructor must not throw without a view: it logs a single error and leaves both
        // properties null, so code using such a forge has to expect that.
        Assert.Null(forge.View);
        Assert.Null(forge.AnvilSlot);
        Assert.Equal(new[] { "ForgeView not found" }, fx.Errors);
    }
}
