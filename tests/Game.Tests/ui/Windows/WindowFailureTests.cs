/*
 * Tests window openings that cannot succeed, and the language reset of the start scene. One stub
 * window throws during its set-up and another has no entry in the window list; in both cases the
 * opening task must still complete and an error must be logged, so that no caller waits for ever.
 */
using Engine.Assets;
using Engine.Scenes;
using Xunit;
using static Game.Tests.Ui.WindowTestKit;

namespace Game.Tests.Ui;

public class WindowFailureTests
{
    /// <summary>
    /// Waits for the source before throwing, so the failure surfaces in a continuation and not
    /// inside the call that started the opening.
    /// </summary>
    public sealed class BrokenWindow : Window
    {
        public override WindowType WindowType => WindowType.Lore;
        public override SceneType SceneType => SceneType.Game;
        protected override Task ShowInternalAsync(TaskCompletionSource<bool> source) => Fail(source);
        protected override Task CloseInternalAsync(TaskCompletionSource<bool> source) => Task.CompletedTask;

        static async Task Fail(TaskCompletionSource<bool> source)
        {
            await source.Task;
            throw new InvalidOperationException("set-up failed");
        }
    }

    [Fact]
    public void AWindowSetUpThatFailsIsLoggedAndTheCallerGetsNoWindow()
    {
        using var fx = Start(1);
        // The template below names BrokenWindow as a component type, so the type has to be
        // registered for that name to be resolved.
        TypeRegistry.Register<BrokenWindow>();
        B.WindowsHolder.WindowsConfig.Add(new WindowsHolder.WindowDescription
        {
            WindowPrefab = Template.FromJson("Test/Broken", """{ "name": "Broken", "components": [ { "$type": "CanvasGroup" }, { "$type": "BrokenWindow", "FadeInTime": 0.1 } ] }"""),
        });
        var task = WindowManager.OpenWindowAsync<BrokenWindow>(true, true, false);
        Assert.True(StepUntil(fx, () => task.IsCompleted));
        Assert.Contains(fx.Errors, e => e.Contains("set-up failed"));
        // Nothing waits for ever: a class without an entry is a logged miss, not a hang.
        var missing = WindowManager.OpenWindowAsync<CreateProfileStandIn>(true, true, false);
        // No frame is stepped in between: a missing entry is found during the call itself, and the
        // result is null.
        Assert.True(missing.IsCompleted);
        Assert.Null(missing.Result);
        Assert.Contains(fx.Errors, e => e.Contains("CreateProfileStandIn: the window list has no template"));
    }

    /// <summary>
    /// Deliberately given no entry in the window list, which is the case under test.
    /// </summary>
    public sealed class CreateProfileStandIn : Window
    {
        public override WindowType WindowType => WindowType.CreateNewProfile;
        public override SceneType SceneType => SceneType.MainMenu;
        protected override Task ShowInternalAsync(TaskCompletionSource<bool> source) => Task.CompletedTask;
        protected override Task CloseInternalAsync(TaskCompletionSource<bool> source) => Task.CompletedTask;
    }

    [Fact]
    public void TheStartSceneSetsEnglishEachTimeItStarts()
    {
        using var fx = Start(1);
        // Set to another language first, so the English found afterwards can only come from scene
        // 0 starting.
        Localization.Language = "Russian";
        SceneManager.LoadScene(0);
        fx.Step(3);
        Assert.Equal("English", Localization.Language);
    }
}
