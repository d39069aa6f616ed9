namespace Game;

/// <summary>Base of the scene points that place something when the run starts.</summary>
public abstract class SpawnPoint : IdentifiableBehaviour
{
}
