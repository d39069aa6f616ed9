using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.Support;

namespace Game.Tests.Ui;

/// <summary>The main menu as the program starts it, driven through the headless host's pointer and keys.</summary>
internal static class MenuTestKit
{
    /// <summary>Loads the main-menu scene with the shipped content; the chain starts with the game logo.</summary>
    public static GameFixture StartMenu(bool welcome = false)
    {
        var fx = new GameFixture();
        B.File.SaveOtherThread = false;
        B.Debug.ShowPressWelcomeScreen = welcome;
        SceneManager.LoadScene(0);
        fx.Step();
        return fx;
    }

    public static string Top => WindowManager.Live?.OpenedWindows.LastOrDefault()?.GetType().Name ?? "";

    public static string Opened => string.Join(",", WindowManager.Live!.OpenedWindows.Select(w => w.GetType().Name));

    public static T Window<T>() where T : Window => WindowManager.GetOpenedWindow<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not open");

    /// <summary>Opens a window at once, without its fade, as the next step of the chain would.</summary>
    public static T Show<T>(GameFixture fx) where T : Window
    {
        var task = WindowManager.OpenWindowAsync<T>(false, false, true);
        fx.Step(WindowTestKit.Settle);
        return task.Result ?? throw new InvalidOperationException(typeof(T).Name + " did not open");
    }

    public static void Key(GameFixture fx, Key key = Engine.Input.Key.Space)
    {
        fx.Host.TapKey(key);
        fx.Step();
    }

    /// <summary>A real click at the centre of the element: what lies on top there gets it.</summary>
    public static void ClickAt(GameFixture fx, Component element)
    {
        var r = element.GetComponent<RectTransform>()!.ScreenRect;
        fx.Host.Click(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        fx.Step(2);
    }

    public static void Type(GameFixture fx, InputField field, string text)
    {
        field.ActivateInputField();
        field.SetTextWithoutNotify("");
        fx.Host.TypeText(text);
        fx.Step();
    }

    /// <summary>Steps until the named window is on top, at most the given seconds of stepped time.</summary>
    public static bool StepUntilTop(GameFixture fx, string name, float seconds = 20f) =>
        WindowTestKit.StepUntil(fx, () => Top == name, (int)(seconds * 60));
}
