/*
 * Runs a one-button confirmation that a routine can wait on. Init ties Finish to the button and
 * leaves it unpressable, ActivateButtons makes it pressable, and ApplyConfirming yields a wait
 * that ends once Finish has raised OnFinished.
 */
using Engine;
using Engine.Routines;
using Engine.UI;
using System.Collections;

namespace Game;

/// <summary>The welcome panel of the splash sequence: its Apply button is pressed once.</summary>
public sealed class WelcomeScreen : Component
{
    public Button? ApplyButton;

    public event Action? OnFinished;

    public void Init()
    {
        if (ApplyButton == null) return;
        ApplyButton.OnClick.Clear();
        ApplyButton.OnClick.Add(Finish);
        ApplyButton.Interactable = false;
    }

    public void ActivateButtons()
    {
        if (ApplyButton != null) ApplyButton.Interactable = true;
    }

    public IEnumerator ApplyConfirming()
    {
        yield return new WaitForApply(this);
    }

    public void Finish()
    {
        Window.PlayTapSound();
        if (ApplyButton != null) ApplyButton.Enabled = false;
        OnFinished?.Invoke();
    }

    /// <summary>Waits until the screen's Apply has been pressed.</summary>
    public sealed class WaitForApply : CustomWait
    {
        public bool Result;
        public readonly WelcomeScreen Selector;

        public WaitForApply(WelcomeScreen selector)
        {
            Selector = selector;
            // Subscribing here means that a press made before the wait exists is not seen.
            // Finished unsubscribes on the first press, and Result then stays true, so the wait
            // cannot start again.
            selector.OnFinished += Finished;
        }

        void Finished()
        {
            Selector.OnFinished -= Finished;
            Result = true;
        }

        public override bool KeepWaiting => !Result;
    }
}
