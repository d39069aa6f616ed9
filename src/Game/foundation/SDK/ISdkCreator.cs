namespace SDK;

/// <summary>Makes a platform layer; the first one listed in the settings is used.</summary>
public interface ISdkCreator
{
    string Description { get; }
    ISdk Create();
}
