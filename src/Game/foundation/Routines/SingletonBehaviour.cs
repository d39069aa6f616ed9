using Engine;

namespace Game;

/// <summary>
/// Base of persistent single-instance services: found in the scene or created on first use, kept across scene loads;
/// a second instance removes its own object.
/// </summary>
public abstract class SingletonBehaviour<T> : Component where T : SingletonBehaviour<T>, new()
{
    static T? InstanceCached;

    public static T Instance
    {
        get
        {
            if (InstanceCached.IsLiveInWorld()) return InstanceCached;
            InstanceCached = World.FindFirst<T>(includeInactive: true);
            if (InstanceCached == null)
            {
                var name = typeof(T).Name + " (Singleton)";
                var go = SceneObject.Create(name);
                InstanceCached = go.AddComponent<T>();
            }
            InstanceCached.SceneObject.KeepAcrossScenes();
            return InstanceCached;
        }
    }

    protected sealed override void OnCreated() => Awake();

    /// <summary>The creation step: the first instance caches itself and survives scene loads, any other destroys its object.</summary>
    public virtual void Awake()
    {
        if (!InstanceCached.IsLiveInWorld())
        {
            InstanceCached = (T)this;
            SceneObject.KeepAcrossScenes();
            AwakeInternal();
        }
        else if (!ReferenceEquals(InstanceCached, this))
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
