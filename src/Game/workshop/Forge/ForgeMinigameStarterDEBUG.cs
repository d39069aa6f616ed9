using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Engine;

namespace Game;

/// <summary>A developer's stand for the forge minigame: finds the scene's minigame and logs a finished game's accuracy.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Developer tools carry the DEBUG suffix.")]
public sealed class ForgeMinigameStarterDEBUG : Component
{
    public ForgeMinigameDifficulty? Difficulty;

    [NonSerialized] ForgeMinigame? _minigameCached;

    /// <summary>The scene's forge minigame, looked up on first use (inactive ones included).</summary>
    public ForgeMinigame? MinigameCached => _minigameCached.IsAlive()
        ? _minigameCached
        : _minigameCached = World.FindFirst<ForgeMinigame>(includeInactive: true);

    [SuppressMessage("Style", "IDE1006", Justification = "Named after the notification it handles.")]
    public void Minigame_OnComplete(float accuracy) =>
        Log.i(string.Format(CultureInfo.InvariantCulture, "Forge minigame accuracy: {0}", accuracy));
}
