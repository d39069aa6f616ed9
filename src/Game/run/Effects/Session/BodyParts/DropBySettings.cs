using System.Numerics;
using Balance;
using Engine.Assets;
using Game;

namespace Session.Actions.BodyParts;

/// <summary>A random drop from a table; the inventory announces the batch once it is done.</summary>
[ContentType]
public sealed class DropBySettings : ISessionAction
{
    /// <summary>Effects with the same key object share their pity counters.</summary>
    public BalanceObject? KeyObject;
    public BodyPartFilterData FilterData;
    public BodyPartsDropSettings? Settings;
    public RangeInt Quantity;
    public bool ShowFeedback;
    public Vector2 FeedbackPosition;

    public void SetFeedback(Vector2 position)
    {
        ShowFeedback = true;
        FeedbackPosition = position;
    }

    public void Handle(SessionEntity session)
    {
        if (KeyObject == null || Settings == null)
        {
            Log.e(string.Format("Bad drop action, Key: {0}, Settings: {1}", KeyObject, Settings));
            return;
        }
        var parts = session.CreateRandomPlayerBodyParts(KeyObject.AssetId, Settings, FilterData, Quantity, true);
        if (ShowFeedback) session.DropFeedback.AddDrop(parts.ConvertAll(p => p.Description), FeedbackPosition);
    }
}
