using Engine;

namespace Game;

/// <summary>
/// Tells whether its object is still covered by fog. The fog tiles come with the fog of war; until then nothing covers
/// anything, so a detector reports its object as revealed.
/// </summary>
public class FogOfWarDetector : Component
{
    public bool UnderFog { get; set; }

    /// <summary>Raised when the last fog tile covering the object goes.</summary>
    public readonly Notification<FogOfWarDetector> OnDetected = new();

    public void RaiseDetected() => OnDetected.Raise(this);
}
