using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// The desktop window: polls keyboard and mouse, draws the world and the interface, takes screenshots.
/// Only made when a display exists; creating a window without one ends the process in native code.
/// </summary>
public sealed class RaylibHost : IHostBackend
{
    static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    public RaylibHost(int width = 1280, int height = 720, string title = "Necromancer Workshop")
    {
        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, title);
        // Escape belongs to the game (back key, pause menu), never to the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        Screen.SetSizeForHost(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Display.UseHost(new RaylibDisplay());
        RaylibAudio.TryInit();
    }

    public bool HasWindow => true;
    public bool CloseRequested => Raylib.WindowShouldClose();

    public float PollFrame(InputFrame frame)
    {
        frame.KeysHeld.Clear();
        foreach (var k in AllKeys)
            if (Raylib.IsKeyDown((KeyboardKey)(int)k)) frame.KeysHeld.Add(k);
        frame.MouseHeld[0] = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        frame.MouseHeld[1] = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right);
        frame.MouseHeld[2] = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle);
        for (var i = 0; i < 3; i++)
        {
            var b = i switch { 0 => Raylib_cs.MouseButton.Left, 1 => Raylib_cs.MouseButton.Right, _ => Raylib_cs.MouseButton.Middle };
            // A press and release between two polls show only here: the held state never saw them.
            frame.MousePressed[i] = Raylib.IsMouseButtonPressed(b);
            frame.MouseReleased[i] = Raylib.IsMouseButtonReleased(b);
        }
        frame.MousePosition = Raylib.GetMousePosition();
        frame.Wheel = Raylib.GetMouseWheelMove();
        var text = "";
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) text += char.ConvertFromUtf32(c);
        frame.Text = text;
        frame.HasFocus = Raylib.IsWindowFocused();
        Screen.SetSizeForHost(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return Raylib.GetFrameTime();
    }

    public void Draw()
    {
        Raylib.BeginDrawing();
        DrawFrame();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// One frame back to front: the world (every camera, world-space canvases excepted) under the interface (screen and
    /// world-space canvases by their sorting), then the joystick and the pointer.
    /// </summary>
    internal static void DrawFrame()
    {
        Raylib.ClearBackground(new Raylib_cs.Color(18, 16, 24, 255));
        RaylibWorldRenderer.Draw();
        RaylibUiRenderer.Draw();
        RaylibJoystickOverlay.Draw();
        RaylibPointer.Draw();
    }

    public bool SaveScreenshot(string path)
    {
        // The screen image is read from the back buffer of the frame just presented.
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        try { return Raylib.ExportImage(image, full); }
        finally { Raylib.UnloadImage(image); }
    }

    public void Shutdown()
    {
        RaylibAudio.Shutdown();
        RaylibTextures.UnloadAll();
        RaylibFonts.UnloadAll();
        Display.UseHost(null);
        Raylib.CloseWindow();
    }
}
