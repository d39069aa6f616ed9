/*
 * Wires the quit and wish-list buttons when created and unhooks the same handlers when destroyed.
 * Quitting goes through the live window manager; without one, a press only plays the sound.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The room's menu strip: quit (through the quit prompt), the wish-list button's click sound, a master volume.</summary>
public sealed class CabinetMenuUI : Component
{
    public Slider? AudioSlider;
    public Button? WishlistButton;
    public Button? QuitButton;

    protected override void OnCreated()
    {
        if (QuitButton != null)
        {
            // Drops handlers already on the button, so a press runs only this one. The wish-list
            // button keeps its own, as the sound is merely added.
            QuitButton.OnClick.Clear();
            QuitButton.OnClick.Add(OnQuitButtonClicked);
        }
        WishlistButton?.OnClick.Add(PlayButtonClickSound);
    }

    public void OnQuitButtonClicked()
    {
        Window.PlayTapSound();
        WindowManager.Live?.Quit();
    }

    public void PlayButtonClickSound() =>
        AdvancedAudioManager.Play(B.Game.Audio?.TapButton, new AudioContext(Vector2.Zero, false, null));

    public void ChangeAudioVolume(float value) => AudioManager.Volume = value;

    protected override void OnDestroyed()
    {
        QuitButton?.OnClick.Remove(OnQuitButtonClicked);
        WishlistButton?.OnClick.Remove(PlayButtonClickSound);
    }
}
