/*
 * Changes one of the run's resources by a signed amount and, with feedback on, shows the change at
 * a set position. The map-object effect that wraps it calls SetFeedback before Handle.
 */
using Balance.Tags;
using System.Numerics;
using Engine.Assets;
using Game;

namespace Session.Actions.Resource;

/// <summary>Adds (or, negative, spends) a resource of the run.</summary>
[ContentType]
public sealed class ResourceAdd : ISessionAction
{
    public ResourceTag? Resource;
    public int Quantity;
    public bool ShowFeedback;
    public Vector2 FeedbackPosition;

    /// <summary>
    /// Needed beside the constructor below, which suppresses the implicit one that the wrapping
    /// map-object effect uses to create its default.
    /// </summary>
    public ResourceAdd() { }
    public ResourceAdd(ResourceTag resource, int quantity) { Resource = resource; Quantity = quantity; }

    public void SetFeedback(Vector2 position)
    {
        ShowFeedback = true;
        FeedbackPosition = position;
    }

    public void Handle(SessionEntity session)
    {
        if (Resource == null) { Log.e("Resource effect without a resource, skipped"); return; }
        // The sign decides the direction: 5 adds five, -5 takes five, and the feedback below
        // receives the same number.
        session.Player.ResourcesData.Change(Resource, Quantity);
        if (ShowFeedback) session.DropFeedback.AddDrop(Resource, FeedbackPosition, Quantity);
    }
}
