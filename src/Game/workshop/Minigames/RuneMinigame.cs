/*
 * Steps through a rune sequence with one routine per page. MinigameController.OnStart calls
 * Launch, which picks the sequence and starts ShowingRune; that turns the page, creates the rune
 * and hands it to the RunePainter. While RuneShowed is true, OnUpdate drives the painter, whose
 * OnCompleted calls ShowNextRune for the following page. Running past the last rune resets
 * RuneIndex and calls FinishGame(true) on the controller.
 */
using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Routines;
using Engine.UI;

namespace Game;

/// <summary>
/// The game on the minigame panel: a book shows the runes of the tower count's sequence one page at a time, and the
/// player draws each rune's strokes. After the last rune the panel finishes as completed. Page turns wait real time,
/// since the game clock is paused for the whole minigame.
/// </summary>
public sealed class RuneMinigame : Component
{
    public const string BookTrigger = "OnNextPage";
    public const float PageTurnSeconds = 0.5f;

    public SceneObject? MinigamePanel;
    public Transform? RuneParent;
    public Animator? BookAnimator;
    public Button? ClearButton;
    public Image? Canvas;
    public Brush? Brush;
    public float MouseThreshold;

    [NonSerialized] public RunePainter? Painter;
    [NonSerialized] public MinigameController? MinigameController;
    [NonSerialized] public RuneOrder? RunesOrder;
    /// <summary>
    /// Stays at -1 between games, because Launch increments before use and so begins at 0.
    /// </summary>
    [NonSerialized] public int RuneIndex = -1;
    [NonSerialized] public bool RuneShowed;

    Action? _launch;
    Action? _showNextRune;
    Action? _clear;

    protected override void OnCreated()
    {
        MinigameController = GetComponent<MinigameController>();
        _launch ??= Launch;
        MinigameController?.OnStart.Add(_launch);
        MinigamePanel?.SetActive(false);
        if (ClearButton != null)
        {
            _clear ??= Clear;
            // Drops the listeners the button already had, leaving Clear as its one action.
            ClearButton.OnClick.Clear();
            ClearButton.OnClick.Add(_clear);
        }
    }

    protected override void OnStart() => EnsurePainter();

    /// <summary>
    /// Creates the painter and subscribes to it only once, so Launch and ShowingRune can call this
    /// whether or not OnStart has run; Canvas and Brush are handed over at that first call.
    /// </summary>
    RunePainter EnsurePainter()
    {
        if (Painter != null) return Painter;
        Painter = new RunePainter(Canvas, Brush);
        _showNextRune ??= ShowNextRune;
        Painter.OnCompleted.Add(_showNextRune);
        return Painter;
    }

    protected override void OnUpdate()
    {
        if (RuneShowed) Painter?.Update();
    }

    public void Launch()
    {
        EnsurePainter();
        MinigamePanel?.SetActive(true);
        RunesOrder = B.Game.PortalRune?.GetRuneOrder(MinigameController?.Session);
        RuneIndex++;
        StartRoutine(ShowingRune());
    }

    public void ShowNextRune()
    {
        RuneIndex++;
        StartRoutine(ShowingRune());
    }

    public IEnumerator ShowingRune()
    {
        // Keeps the painter idle through the page turn and the fade-in, until the new rune is in
        // CurrentRune.
        RuneShowed = false;
        BookAnimator?.SetTrigger(BookTrigger);
        yield return new WaitForRealSeconds(PageTurnSeconds);
        var runes = RunesOrder?.Runes;
        var description = runes != null && RuneIndex >= 0 && RuneIndex < runes.Count ? runes[RuneIndex] : null;
        var template = description?.Rune;
        // Null past the end (index 3 of 3 runes), but also for a missing sequence, a null entry or
        // a description without a Rune template; each case ends the game as completed.
        if (template == null)
        {
            RuneIndex = -1;
            MinigamePanel?.SetActive(false);
            MinigameController?.FinishGame(true);
            yield return new WaitForRealSeconds(PageTurnSeconds);
            yield break;
        }
        var rune = SceneObject.Instantiate(template, RuneParent?.SceneObject).GetComponent<Rune>();
        if (rune == null)
        {
            Log.e("The rune template " + template.Name + " has no Rune; the rune is skipped");
            ShowNextRune();
            yield break;
        }
        yield return rune.Show();
        EnsurePainter().CurrentRune = rune;
        RuneShowed = true;
    }

    /// <summary>
    /// Wipes the accepted strokes as well as the one in progress, since the painter also empties
    /// CompletedPath; the rune stays on the page and must be drawn from the beginning.
    /// </summary>
    public void Clear()
    {
        AdvancedAudioManager.Play(B.Game.Audio?.TapButton, new AudioContext(System.Numerics.Vector2.Zero, false, null));
        Painter?.Clear();
    }

    protected override void OnDestroyed()
    {
        if (_launch != null) MinigameController?.OnStart.Remove(_launch);
        if (Painter != null && _showNextRune != null) Painter.OnCompleted.Remove(_showNextRune);
    }
}
