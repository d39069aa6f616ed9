using Engine;
using Engine.Routines;
using Engine.UI;

namespace Game;

/// <summary>The panel form of the game-over window: OK ends the run with a death; the back key never closes it.</summary>
public sealed class GameOverUI : Component, IWindowUI
{
    public WindowTypeTag? WindowType;
    public Button? OkButton;

    public bool CanClose { get; set; }
    public bool CanOpen { get; set; } = true;
    WindowTypeTag? IWindowUI.WindowType => WindowType;

    public static GameOverUI? Create()
    {
        var template = B.Prefabs?.GameOverUI;
        var canvas = CanvasRoot.MainCanvas;
        if (template == null || !canvas.IsAlive())
        {
            Log.e("GameOverUI: no template in the prefab settings, or no game canvas");
            return null;
        }
        return SceneObject.Instantiate(template, canvas!.SceneObject).GetComponent<GameOverUI>();
    }

    public void Init()
    {
        UiController.SwitchCoverAll(true);
        UiController.SetNavigationAvailability(false);
        UiController.OpenWindow(this);
    }

    protected override void OnStart()
    {
        // The run is over: no more arrows towards waves at the screen's edge.
        SessionEntity.Current?.Map?.UnitGroupDirectionPointer?.HideAllPointers();
        if (OkButton == null) return;
        OkButton.OnClick.Clear();
        OkButton.OnClick.Add(Ok);
    }

    static void Ok()
    {
        Window.PlayTapSound();
        SessionExit.ReturnToRoomAsync(SessionCompleteStatus.Death).Forget();
    }

    public void DoBackClose() { }
}
