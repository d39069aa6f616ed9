using Balance.Tags;

namespace SDK;

/// <summary>A platform statistic.</summary>
public class Stat : Tag
{
}
