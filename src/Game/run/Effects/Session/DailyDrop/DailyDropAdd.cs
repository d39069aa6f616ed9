using Engine.Assets;
using Game;

namespace Session.Actions.DailyDrop;

/// <summary>Adds a drop rolled at every following day start.</summary>
[ContentType]
public sealed class DailyDropAdd : ISessionAction
{
    public global::Session.Actions.BodyParts.DropBySettings? DropAction;

    public void Handle(SessionEntity session)
    {
        if (DropAction == null) { Log.e("Daily-drop effect without a drop, skipped"); return; }
        session.Day.AddDailyDrop(DropAction);
    }
}
