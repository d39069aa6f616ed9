using Balance;

namespace Game;

/// <summary>
/// A tutorial description. The profile records finished tutorials by its Id. The script itself (its steps) is the
/// tutorial subsystem's to add.
/// </summary>
public sealed class TutorialAsset : IdentifiableBalanceObject
{
    public bool DontSave;
    public List<TutorialAsset> NextTutorials = new();
}
