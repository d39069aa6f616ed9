using System.Collections;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;

namespace Game;

/// <summary>
/// A popup announcing a reward of the run. While shown it is a registered panel, shows the full-screen blocker and
/// locks navigation; the routine that granted the reward waits on <see cref="WaitForApplyEnumerator"/> until Apply (or
/// the back key) hides it. Its destruction hides it once more, so a popup that goes with its scene still lets go.
/// </summary>
public abstract class RewardPopupUI<TAsset> : Component, IWindowUI where TAsset : Asset
{
    public Text? TitleText;
    public Text? DescriptionText;
    public Button? Apply;
    public WindowTypeTag? WindowType;
    public AudioClipContext? OpenSound;
    [NonSerialized] public bool Hided;
    [NonSerialized] public TAsset? Asset;
    [NonSerialized] public SessionEntity? Session;

    WaitForApply? _wait;

    WindowTypeTag? IWindowUI.WindowType => WindowType;
    public bool CanClose { get; set; } = true;
    public bool CanOpen { get; set; } = true;

    /// <summary>What a frame-stepped routine yields to wait for this popup's Apply.</summary>
    public IEnumerator WaitForApplyEnumerator() => _wait ??= new WaitForApply(this);

    protected abstract string TitleOf(TAsset asset);
    protected abstract string DescriptionOf(TAsset asset);
    protected virtual void ShowIcon(TAsset asset) { }

    protected static T Create<T>(Template? template, TAsset asset, SessionEntity session) where T : RewardPopupUI<TAsset>, new()
    {
        var canvas = CanvasRoot.MainCanvas;
        var parent = canvas.IsAlive() ? canvas!.SceneObject : null;
        T? popup = null;
        if (template != null) popup = SceneObject.Instantiate(template, parent).GetComponent<T>();
        if (popup == null)
        {
            // The reward still counts: the routine goes on at once instead of waiting on a popup nobody can see.
            Log.e($"{typeof(T).Name}: no template with that component in the prefab settings; {asset.Name} is granted unseen");
            popup = SceneObject.Create(typeof(T).Name, parent).AddComponent<T>();
            popup.Init(asset, session);
            popup.Hide();
            return popup;
        }
        popup.Init(asset, session);
        return popup;
    }

    protected override void OnCreated()
    {
        if (Apply == null) return;
        Apply.OnClick.Clear();
        Apply.OnClick.Add(Hide);
    }

    public void Init(TAsset asset, SessionEntity session)
    {
        Asset = asset;
        Session = session;
        _wait = new WaitForApply(this);
        SceneObject.Name = asset.Name;
        if (TitleText != null) TitleText.Value = TitleOf(asset);
        if (DescriptionText != null) DescriptionText.Value = DescriptionOf(asset);
        ShowIcon(asset);
        InterfaceHold.Take(this);
        UiController.OpenWindow(this);
        AdvancedAudioManager.Play(OpenSound, new AudioContext(Vector2.Zero, false, null));
    }

    public void Hide()
    {
        if (!CanClose)
        {
            AdvancedAudioManager.Play(B.Game.Audio?.TapButtonInactive, new AudioContext(Vector2.Zero, false, null));
            return;
        }
        Hided = true;
        // Unlocked only when no other popup or tutorial message still holds the interface.
        InterfaceHold.Release(this);
        UiController.CloseWindow(this);
        SceneObject.Destroy(SceneObject);
        AdvancedAudioManager.Play(B.Game.Audio?.TapButton, new AudioContext(Vector2.Zero, false, null));
    }

    public void DoBackClose() => Hide();

    protected override void OnDestroyed()
    {
        Hide();
        InterfaceHold.Forget(this);
        Apply?.OnClick.Clear();
    }

    /// <summary>
    /// Goes on while the popup is shown. It also ends when the popup is gone without being hidden (destroyed with its
    /// scene while closing was locked), so the routine waiting on it is never left polling a dead popup.
    /// </summary>
    public sealed class WaitForApply : IEnumerator
    {
        readonly RewardPopupUI<TAsset> _popup;

        public WaitForApply(RewardPopupUI<TAsset> popup) { _popup = popup; }

        public object? Current => null;

        public bool MoveNext() => !_popup.Hided && _popup.IsAlive();

        public void Reset() { }
    }
}
