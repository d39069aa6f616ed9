/*
 * Takes the stat out of a nested run effect and reports it to SdkController directly, without
 * running that effect's Handle.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.MapObject.Achievement;

[ContentType]
public sealed class StatIncrease : IMapObjectAction
{
    public global::Session.Actions.Achievements.StatIncrease? Action = new();

    /// <summary>
    /// A null Action still makes the call, with a null stat.
    /// </summary>
    public void Handle(MapObjectContext context) => SdkController.StatIncrease(Action?.Stat);
}
