using System.Numerics;

namespace Game;

/// <summary>The settings of one tutorial message: text, anchor, width, confirm button, locks and counter.</summary>
[Serializable]
public sealed class TutorialMessageData
{
    public LocalizedString TextId = new();
    /// <summary>Anchor as a fraction of the canvas; values outside 0..1 are clamped.</summary>
    public Vector2 Position = new(0.5f, 0.5f);
    public float Width = 500f;
    public ExpandDirection ExpandDirecion = ExpandDirection.Down;
    public bool ShowApplyButton;
    public LocalizedString ButtonTextId = new() { Term = "UI/ButtonGotIt" };
    public float LockButtonTime;
    public bool LockAll = true;
    public bool CustomizeAction;
    public ISessionAction? ApplyAction;
    public bool AddCounter;
    public ICounterProvider<int>? Counter;
}
