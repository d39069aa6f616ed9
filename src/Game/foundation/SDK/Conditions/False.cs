using Engine.Assets;
using Game;

namespace SDK.Achievents.Conditions.Logic;

/// <summary>Never met: keeps an achievement unreachable.</summary>
[ContentType]
public sealed class False : IAchievementCondition
{
    public bool IsCompleted(SdkController sdk) => false;
}
