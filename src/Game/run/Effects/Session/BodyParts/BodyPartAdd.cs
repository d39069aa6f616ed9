/*
 * Creates a quantity of one body part for the player and, with feedback on, shows the drop at a
 * set position. A caller that knows the place calls SetFeedback before Handle, as the map-object
 * BodyPartAdd does.
 */
using System.Numerics;
using Engine.Assets;
using Game;

namespace Session.Actions.BodyParts;

[ContentType]
public sealed class BodyPartAdd : ISessionAction
{
    public BodyPart? Part;
    public int Quantity = 1;
    public bool ShowFeedback;
    public Vector2 FeedbackPosition;

    /// <summary>
    /// Feedback stays on for later runs of this instance, as Handle does not reset it.
    /// </summary>
    public void SetFeedback(Vector2 position)
    {
        ShowFeedback = true;
        FeedbackPosition = position;
    }

    public void Handle(SessionEntity session)
    {
        // The message below also covers a zero or negative quantity.
        if (Part == null || Quantity <= 0)
        {
            Log.e("Attempt to add null BodyPart, aborted");
            return;
        }
        session.CreatePlayerBodyParts(Part, Quantity);
        if (ShowFeedback) session.DropFeedback.AddDrop(Part, FeedbackPosition, Quantity);
    }
}
