using System.Collections;
using System.Numerics;
using Engine;
using Engine.Routines;
using Engine.UI;

namespace Game;

/// <summary>
/// A tutorial message box on the interface canvas: its text, an optional confirm button (with a lock time, the full
/// interface lock and a custom effect) and an optional counter. It is parked out of view until the layout has sized it,
/// then placed at its anchor.
/// </summary>
public sealed class TutorialMessage : Component
{
    public const float DefaultResolutionHeight = 1080f;
    /// <summary>A box whose size never settles is placed after this many frames all the same.</summary>
    public const int MaxSettleFrames = 30;
    static readonly Vector2 ParkedPoint = new(8096f, 8096f);

    public RectTransform? Background;
    public LocalizedUiText? Text;
    public LocalizedUiText? ApplyText;
    public Button? Apply;

    [NonSerialized] public TutorialMessageAsset? Asset;
    [NonSerialized] public TutorialMessageData? Data;
    [NonSerialized] public TutorialController? Tutorial;

    bool _hidden;

    /// <summary>True once the box has left the parked point.</summary>
    public bool IsPlaced { get; private set; }

    protected override void OnCreated() => Apply?.OnClick.Add(HideWithSound);

    public void Create(TutorialMessageAsset asset, TutorialController controller)
    {
        Asset = asset;
        Create(asset.MessageData, controller);
    }

    public void Create(TutorialMessageData? data, TutorialController controller)
    {
        Tutorial = controller;
        Data = data;
        if (data == null) return;
        SceneObject.Name = Asset != null ? Asset.Name : "TutorialMessage";
        Text?.SetId(data.TextId?.Term ?? "");
        Apply?.SceneObject.SetActive(data.ShowApplyButton);
        SetPositionAndWidth();
        if (data.ShowApplyButton)
        {
            if (data.LockAll) InterfaceHold.Take(this);
            ApplyText?.SetId(data.ButtonTextId?.Term ?? "");
            if (data.CustomizeAction && Apply != null)
            {
                Apply.OnClick.Clear();
                Apply.OnClick.Add(RunApplyAction);
            }
            if (data.LockButtonTime > 0f && Apply != null) StartRoutine(LockButton(Apply, data.LockButtonTime));
        }
        if (data.AddCounter) SceneObject.GetOrAddComponent<TutorialCounterContainer>().Init(this);
    }

    /// <summary>Shows a text in the box (the counter's progress written into the translation).</summary>
    public void ShowText(string text) => LocalizedUiText.Localize(Text?.LocalizeTarget, text);

    void RunApplyAction()
    {
        var run = Tutorial?.RequireSession(this);
        if (run != null) Data?.ApplyAction?.Handle(run);
    }

    // The frame clock: a paused game clock or a slowed one does not hold the button longer.
    static IEnumerator LockButton(Button button, float seconds)
    {
        button.Interactable = false;
        yield return new WaitForRealSeconds(seconds);
        button.Interactable = true;
    }

    void SetPositionAndWidth()
    {
        if (Background == null || Data == null) return;
        Background.AnchorMin = Background.AnchorMax = Vector2.Zero;
        Background.AnchoredPosition = ParkedPoint;
        Background.SetWidth(Data.Width);
        StartRoutine(Place(Background, Data));
    }

    IEnumerator Place(RectTransform background, TutorialMessageData data)
    {
        var recorded = background.Size;
        yield return null;
        for (var frames = 1; frames < MaxSettleFrames && Vector2.DistanceSquared(background.Size, recorded) < 1e-10f; frames++)
            yield return null;
        var half = 0.5f * background.Height;
        TutorialController.PlaceOnCanvas(background.SceneObject, data.Position, data.ExpandDirecion == ExpandDirection.Down ? -half : half);
        IsPlaced = true;
    }

    /// <summary>Removes the message: undoes its interface lock, leaves the controller's list, destroys the box.</summary>
    public void Hide()
    {
        if (_hidden) return;
        _hidden = true;
        // Unlocked only when no other message or popup still holds the interface.
        if (Data is { ShowApplyButton: true, LockAll: true }) InterfaceHold.Release(this);
        Tutorial?.Hide(this);
        SceneObject.Destroy(SceneObject);
    }

    void HideWithSound()
    {
        AdvancedAudioManager.Play(B.Game.Audio.TapButton, new AudioContext(Vector2.Zero, false, null));
        Hide();
    }
}
