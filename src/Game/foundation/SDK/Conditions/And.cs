using Engine.Assets;
using Game;

namespace SDK.Achievents.Conditions.Logic;

/// <summary>Met when every entry is met, tested in order; an empty list is met.</summary>
[ContentType]
public sealed class And : IAchievementCondition
{
    public List<IAchievementCondition>? Conditions = new();

    public bool IsCompleted(SdkController sdk)
    {
        if (Conditions == null) return true;
        foreach (var c in Conditions) if (c != null && !c.IsCompleted(sdk)) return false;
        return true;
    }
}
