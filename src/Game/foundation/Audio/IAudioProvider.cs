using Engine;

namespace Game;

/// <summary>A configurable rule that plays a sound at a scene object.</summary>
public interface IAudioProvider
{
    void Handle(SceneObject target);
}
