namespace Game;

/// <summary>The player's side of a run; lives exactly as long as the run.</summary>
public sealed class PlayerEntity
{
    public ResourcesData ResourcesData { get; private set; }

    public PlayerEntity(ProfileEntity? profile)
    {
        ResourcesData = new ResourcesData(profile);
    }

    public void CleanUp()
    {
        ResourcesData = null!;
    }
}
