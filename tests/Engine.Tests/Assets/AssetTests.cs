/*
 * Exercises the asset database on files addressed by names without an extension, and the templates
 * that build object trees from JSON. The static AssetDatabase, SceneObject and World calls take no
 * engine argument, so each test creates its EngineFixture before using them. Tests that read files
 * pass "Basic" to the fixture, while the others make their input in code. Three ways of loading
 * are compared: Load returns null and logs on failure, LoadOrThrow throws, and LoadAsync hands
 * back a request that a later frame step completes.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Core;

public class AssetTests
{
    [Fact]
    public void OneNameLoadsOnceAndEveryReferenceIsThatInstance()
    {
        using var f = new EngineFixture("Basic");
        var alpha = AssetDatabase.Load<TestConfig>("Config/Alpha")!;
        var beta = AssetDatabase.Load<TestConfig>("Config/Beta")!;

        Assert.Same(alpha, AssetDatabase.Load<TestConfig>("Config/Alpha"));
        Assert.Same(beta, alpha.Other);
        Assert.Same(alpha, beta.Other);                                         // references may form cycles
        Assert.Equal("Alpha", alpha.Name);
        Assert.Equal("Config/Alpha", alpha.AssetPath);
        Assert.NotEqual(alpha.AssetId, beta.AssetId);
        // Alpha is reached three ways here: by the first load, by Beta's back reference and by the
        // repeated load. The count stays at 1 only if all three end at the same finished object.
        Assert.Equal(1, alpha.LoadedCalls);
        Assert.Equal(6, alpha.Rule!.Apply(alpha.Value));                        // "$type" picked the registered rule
        // Compares the concrete types in list order, so swapping the two entries in the file would
        // fail the test too.
        Assert.Equal(new[] { typeof(AddRule), typeof(DoubleRule) }, alpha.Rules.Select(r => r.GetType()));
        Assert.Empty(f.Errors);
    }

    /// <summary>
    /// Each expected text reads file, JSON path, cause. A name that matches no file is printed
    /// without ".json", and a failure of the file as a whole carries the bare path "$".
    /// </summary>
    [Theory]
    [InlineData("Bad/UnknownType", "Bad/UnknownType.json: $.Rules[1].$type: unknown type 'NoSuchRule' for IRule")]
    [InlineData("Bad/UnknownField", "Bad/UnknownField.json: $.Rule.Amuont: unknown field 'Amuont' in AddRule")]
    [InlineData("Bad/MissingReference", "Bad/MissingReference.json: $.Other: missing reference: TestConfig 'Config/Gamma' not found")]
    [InlineData("Bad/WrongKind", "Bad/WrongKind.json: $.Value: expected a number (Int32)")]
    [InlineData("Config/Nowhere", "Config/Nowhere: $: not found")]
    [InlineData("Bad/NotUtf8", "Bad/NotUtf8.json: $: the file is not valid UTF-8 text")]
    public void StrictErrorsNameTheFileAndTheJsonPath(string name, string expected)
    {
        using var f = new EngineFixture("Basic");
        var e = Assert.Throws<AssetLoadException>(() => AssetDatabase.LoadOrThrow<TestConfig>(name));
        Assert.StartsWith(expected, e.Message);

        // The forgiving form logs the same text, returns nothing and tries again on the next call.
        Assert.Null(AssetDatabase.Load<TestConfig>(name));
        Assert.Contains(f.Errors, l => l.StartsWith(expected));
        // A failed name leaves no loaded entry behind, which is what lets the next call try again.
        Assert.False(AssetDatabase.IsLoaded(name));
    }

    /// <summary>
    /// A value of -1 parses as a number and only breaks a validation rule, so the object still
    /// comes back. That differs from the parse errors above, which yield no asset.
    /// </summary>
    [Fact]
    public void ValidationProblemsAreLoggedWithTheFileAndTheAssetStillLoads()
    {
        using var f = new EngineFixture("Basic");
        var checkedConfig = AssetDatabase.Load<TestConfig>("Config/Checked");
        Assert.NotNull(checkedConfig);
        Assert.Equal(new[] { "Config/Checked.json: $.Value: must not be negative (is -1)" }, f.Errors);
    }

    /// <summary>
    /// Scans the assembly that holds IRule and compares the result with exactly one type. A new
    /// concrete rule added there fails this test until it is registered, and the expected
    /// UnregisteredRule shows that the scan does find gaps.
    /// </summary>
    [Fact]
    public void EveryConcreteRuleClassMustBeRegistered()
    {
        using var f = new EngineFixture();
        var missing = TypeRegistry.UnregisteredImplementations(typeof(IRule).Assembly, typeof(IRule));
        Assert.Equal(new[] { typeof(UnregisteredRule) }, missing);
    }

    [Fact]
    public void AsyncLoadCompletesOnTheMainThreadInALaterFrame()
    {
        using var f = new EngineFixture("Basic");
        var mainThread = Environment.CurrentManagedThreadId;
        var request = AssetDatabase.LoadAsync<Sprite>("Sprites/Dot");
        var missing = AssetDatabase.LoadAsync<Sprite>("Sprites/None");
        var cancelled = AssetDatabase.LoadAsync<AudioClip>("Sounds/Beep");
        // Starts as null so that an event that is never raised fails the thread comparison below.
        int? completedOn = null;
        request.Completed += _ => completedOn = Environment.CurrentManagedThreadId;
        cancelled.Completed += _ => throw new InvalidOperationException("a cancelled request raises nothing");
        cancelled.Cancel();
        // Nothing completes inside the LoadAsync call, so handlers attached after it returns are
        // still in time.
        Assert.False(request.IsDone);

        f.Step();

        // IsDone covers success, failure and cancellation alike; Asset and Error tell them apart.
        Assert.True(request.IsDone && missing.IsDone && cancelled.IsDone);
        Assert.Equal(mainThread, completedOn);
        var sprite = request.Asset!;
        Assert.Equal(new Vector2(4, 2), new Vector2(sprite.Texture.Width, sprite.Texture.Height));
        Assert.Same(sprite, AssetDatabase.Load<Sprite>("Sprites/Dot"));
        Assert.Null(missing.Asset);
        Assert.StartsWith("Sprites/None: $: not found", missing.Error);
        Assert.Null(cancelled.Asset);
        // Three requests leave one error, for the missing sprite: cancelling is not reported as a
        // failure.
        Assert.Single(f.Errors);

        // The cancelled request does not block a later load of the same name.
        var clip = AssetDatabase.Load<AudioClip>("Sounds/Beep")!;
        Assert.Equal(0.5f, clip.Length, 3);
        Assert.True(AssetDatabase.Unload(clip));
        // After Unload the name yields a new instance, so code that still holds the old clip no
        // longer shares the one in the database.
        Assert.NotSame(clip, AssetDatabase.Load<AudioClip>("Sounds/Beep"));
        Assert.False(AssetDatabase.Unload(AssetDatabase.Load<TestConfig>("Config/Beta")));   // configuration stays
    }

    [Fact]
    public void TemplatesResolvePathsInsideTheirTreeAndCopiesRemapThem()
    {
        using var f = new EngineFixture("Basic");
        var template = AssetDatabase.Load<Template>("Templates/Unit")!;
        var parent = SceneObject.Create("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);

        var unit = SceneObject.Instantiate(template, new Vector3(1, 2, 0), parent);

        var view = unit.GetComponent<UnitView>()!;
        Assert.Same(parent, unit.Parent);
        // The position argument is in world space: the parent stands at (10, 0, 0), and a local
        // reading would have given (11, 2, 0).
        Assert.Equal(new Vector3(1, 2, 0), unit.Transform.Position);
        // Body receives the object at its path and Head the component on the object at its path,
        // both taken from this instance's own tree.
        Assert.Same(unit.FindChild("Body"), view.Body);
        Assert.Same(unit.FindChild("Body/Head")!.GetComponent<SceneProbe>(), view.Head);
        // The head is inactive from the start, so both FindChild and the template's path lookup
        // reach inactive objects.
        Assert.False(view.Head!.SceneObject.ActiveSelf);
        Assert.Same(AssetDatabase.Load<TestConfig>("Config/Beta"), view.Config);
        Assert.Equal(new[] { new Vector2(1, 2), new Vector2(3, 4) }, view.Points);

        // These changes are made after instantiation, so finding them in the copy proves that it
        // was taken from the live object and not from the template.
        view.Outside = parent;
        view.Record.Count = 7;
        var copy = SceneObject.Instantiate(unit);
        var copied = copy.GetComponent<UnitView>()!;
        Assert.Same(copy.FindChild("Body"), copied.Body);                      // inside the tree: the copy's own
        Assert.Same(copy.FindChild("Body/Head")!.GetComponent<SceneProbe>(), copied.Head);
        Assert.Same(parent, copied.Outside);                                    // outside: shared
        Assert.Same(view.Config, copied.Config);                                // assets: shared
        Assert.NotSame(view.Points, copied.Points);
        Assert.NotSame(view.Record, copied.Record);
        Assert.Equal(7, copied.Record.Count);
        Assert.Equal(unit.Transform.Position, copy.Transform.Position);
    }

    /// <summary>
    /// FromJson accepts the misspelled field, and the error surfaces only in Instantiate. The path
    /// in the message counts from zero: second child, first component.
    /// </summary>
    [Fact]
    public void ABrokenTemplateLeavesNothingBehind()
    {
        using var f = new EngineFixture();
        var bad = Template.FromJson("Bad", """
            { "name": "Root", "children": [ { "name": "Ok" }, { "name": "Bad", "components": [ { "$type": "SceneProbe", "Tga": 1 } ] } ] }
            """);
        var e = Assert.Throws<AssetLoadException>(() => SceneObject.Instantiate(bad));
        Assert.Equal("Bad.json: $.children[1].components[0].Tga: unknown field 'Tga' in SceneProbe", e.Message);
        // Root and its child "Ok" come before the faulty part, so a half-built tree would show up
        // here. Inactive objects are included so that a leftover probe that is switched off is
        // caught as well.
        Assert.Empty(World.FindAll<SceneProbe>(includeInactive: true));
        Assert.Null(World.FindObject("Root"));
    }
}
