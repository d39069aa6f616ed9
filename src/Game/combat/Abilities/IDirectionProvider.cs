using Engine;

namespace Game;

/// <summary>Places and turns an attack object.</summary>
public interface IDirectionProvider
{
    void Handle(AttackContext context, Transform transform);
}
