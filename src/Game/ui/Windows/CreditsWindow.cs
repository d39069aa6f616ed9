using Engine.Routines;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Game;

/// <summary>
/// The scrolling credits. Over the room they belong to the main menu and only close themselves at the end; in a run
/// they belong to the game scene and their end wins the run. Any key or button ends them at once.
/// </summary>
public sealed class CreditsWindow : Window
{
    public SceneObject? Background;
    public LocalizedUiText? TextRef;
    public float Speed = 60f;
    public float Offset = 24f;
    public List<string> Texts = new();
    [NonSerialized] public List<RectTransform> CurrentCredits = new();
    [NonSerialized] public bool IsCompleted;

    public override WindowType WindowType => WindowType.Credits;

    public override SceneType SceneType => WindowManager.GetOpenedWindow<RoomWindow>() != null ? SceneType.MainMenu : SceneType.Game;

    protected override Task ShowInternalAsync(TaskCompletionSource<bool> source)
    {
        IsCompleted = false;
        Background?.SetActive(SceneType == SceneType.MainMenu);
        CurrentCredits.Clear();
        if (TextRef != null)
        {
            TextRef.SceneObject.SetActive(false);
            var parent = TextRef.Transform.Parent?.SceneObject;
            foreach (var term in Texts)
            {
                var copy = SceneObject.Instantiate(TextRef.SceneObject, parent);
                var text = copy.GetComponent<LocalizedUiText>()!;
                copy.SetActive(true);
                text.SetId(term);
                var rect = copy.GetOrAddComponent<RectTransform>();
                rect.AnchoredPosition = Vector2.Zero;
                CurrentCredits.Add(rect);
            }
        }
        return Task.CompletedTask;
    }

    protected override Task CloseInternalAsync(TaskCompletionSource<bool> source) => Task.CompletedTask;

    protected override void OnUpdate()
    {
        if (IsCompleted) return;
        if (CurrentCredits.Count == 0 || Input.AnyKeyDown || !StillOnScreen(CurrentCredits[^1]))
        {
            EndCredits().Forget();
            return;
        }
        var first = CurrentCredits[0];
        first.AnchoredPosition += new Vector2(0f, Speed * Time.DeltaTime);
        for (var i = 1; i < CurrentCredits.Count; i++)
        {
            var before = CurrentCredits[i - 1];
            var y = before.AnchoredPosition.Y - HeightOf(before) - Offset;
            CurrentCredits[i].AnchoredPosition = new Vector2(CurrentCredits[i].AnchoredPosition.X, y);
        }
    }

    // The texts start below the bottom edge and rise; the screen is the window canvas's height in canvas units.
    bool StillOnScreen(RectTransform last)
    {
        var canvas = Canvas.Of(this);
        var height = canvas != null ? canvas.RectTransform.Size.Y : Engine.Platform.Screen.Height;
        return last.AnchoredPosition.Y - HeightOf(last) <= height;
    }

    static float HeightOf(RectTransform rect) => rect.Size.Y > 0f ? rect.Size.Y : rect.SizeDelta.Y;

    async Task EndCredits()
    {
        IsCompleted = true;
        if (WindowManager.IsWindowOpened(WindowType.Room)) await WindowManager.CloseWindowAsync<CreditsWindow>(true);
        else await SessionExit.ReturnToRoomAsync(SessionCompleteStatus.Win);
    }
}
