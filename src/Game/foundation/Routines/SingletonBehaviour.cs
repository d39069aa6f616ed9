using Engine;

namespace Game;

/// <summary>
/// Base of persistent single-instance services: found in the scene or created on first use, kept across scene loads;
/// a second instance removes its own object.
/// </summary>
public abstract class SingletonBehaviour<T> : Component where T : SingletonBehaviour<T>, new()
{
    static T? _instanceCached;

    public static T Instance
    {
        get
        {
            if (_instanceCached.IsLiveInWorld()) return _instanceCached;
            _instanceCached = World.FindFirst<T>(includeInactive: true);
            if (_instanceCached == null)
            {
                var name = typeof(T).Name + " (Singleton)";
                var go = SceneObject.Create(name);
                _instanceCached = go.AddComponent<T>();
            }
            _instanceCached.SceneObject.KeepAcrossScenes();
            return _instanceCached;
        }
    }

    protected sealed override void OnCreated() => Awake();

    /// <summary>The creation step: the first instance caches itself and survives scene loads, any other destroys its object.</summary>
    public virtual void Awake()
    {
        if (!_instanceCached.IsLiveInWorld())
        {
            _instanceCached = (T)this;
            SceneObject.KeepAcrossScenes();
            AwakeInternal();
        }
        else if (!ReferenceEquals(_instanceCached, this))
        {
            SceneObject.Destroy(SceneObject);
        }
        else
        {
            AwakeInternal();
        }
    }

    protected virtual void AwakeInternal() { }
}
