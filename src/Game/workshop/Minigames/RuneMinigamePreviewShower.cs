using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Routines;

namespace Game;

/// <summary>
/// The short preview when the minigame panel opens: the mage's animation and a sound, then, 2.1 seconds of real time
/// later (the game clock is paused by then), the game starts.
/// </summary>
public sealed class RuneMinigamePreviewShower : Component
{
    public const float PreviewSeconds = 2.1f;

    public SceneObject? PreviewPanel;
    public Animator? MageAnimator;
    public string StartTrigger = "";
    public AudioClipContext? Sound;

    MinigameController? _controller;
    Action? _showPreview;

    public MinigameController? MinigameControllerCached => _controller.IsAlive() ? _controller : _controller = GetComponent<MinigameController>();

    protected override void OnCreated()
    {
        _showPreview ??= ShowPreview;
        MinigameControllerCached?.OnOpen.Add(_showPreview);
        PreviewPanel?.SetActive(false);
    }

    public void ShowPreview()
    {
        PreviewPanel?.SetActive(true);
        if (MageAnimator != null && StartTrigger.Length > 0) MageAnimator.SetTrigger(StartTrigger);
        StartRoutine(PreviewHide());
        AdvancedAudioManager.Play(Sound, new AudioContext(System.Numerics.Vector2.Zero, false, null));
    }

    public IEnumerator PreviewHide()
    {
        yield return new WaitForRealSeconds(PreviewSeconds);
        PreviewPanel?.SetActive(false);
        var controller = MinigameControllerCached;
        if (controller == null) yield break;
        controller.IsOpened = true;
        controller.StartGame();
    }

    protected override void OnDestroyed()
    {
        if (_showPreview != null) _controller?.OnOpen.Remove(_showPreview);
    }
}
