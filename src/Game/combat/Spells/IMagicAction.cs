using System.Numerics;

namespace Game;

/// <summary>The effect of a spell at its cast position.</summary>
public interface IMagicAction
{
    void Handle(SessionEntity session, Vector2 position);
}
