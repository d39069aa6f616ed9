using Balance;
using Engine.Assets;

namespace Game;

/// <summary>A tutorial message kept as its own asset, so scripts can hide it and ask whether it was confirmed.</summary>
public sealed class TutorialMessageAsset : BalanceObject
{
    public TutorialMessageData MessageData = new();

    protected override void Validate(AssetProblems problems)
    {
        base.Validate(problems);
        problems.Check(MessageData != null, "$.MessageData", "a message asset needs its MessageData");
        if (MessageData == null) return;
        problems.Check(!MessageData.AddCounter || MessageData.Counter != null, "$.MessageData.Counter", "AddCounter is set but no Counter is given");
        problems.Check(!MessageData.CustomizeAction || MessageData.ApplyAction != null, "$.MessageData.ApplyAction", "CustomizeAction is set but no ApplyAction is given");
    }
}
