/*
 * Tracks one direction pointer per live enemy wave and can force all of them shown or hidden
 * together. Init must run first, because RegisterWave does nothing without a session. A pointer
 * leaves the map when its group-died notification calls UnregisterWave.
 */
using Engine;
using Engine.Assets;

namespace Game;

/// <summary>The layer of the enemy-wave pointers: one pointer per wave sent, until the wave is dead.</summary>
public sealed class UnitGroupDirectionPointerEntity : Component
{
    public Template? DirectionPointerPrefab;

    [NonSerialized] public Dictionary<DirectionPointer, List<UnitEntity>> UnitWaves = new();
    [NonSerialized] public SessionEntity? Session;
    /// <summary>
    /// Created on first use and then shared by all pointers, so later waves allocate no new
    /// delegate.
    /// </summary>
    [NonSerialized] Action<DirectionPointer>? _unregister;
    /// <summary>
    /// Copy of the keys for the show and hide loops, so that UnitWaves may change while a loop runs
    /// without breaking its enumeration.
    /// </summary>
    [NonSerialized] readonly List<DirectionPointer> _scratch = new();

    public void Init(SessionEntity session)
    {
        Session = session;
        UnitWaves = new Dictionary<DirectionPointer, List<UnitEntity>>();
    }

    public void RegisterWave(List<UnitEntity> group)
    {
        if (DirectionPointerPrefab == null || Session == null) return;
        var pointer = SceneObject.Instantiate(DirectionPointerPrefab, SceneObject).GetComponent<DirectionPointer>();
        if (pointer == null)
        {
            Log.e("Direction pointer template has no DirectionPointer");
            return;
        }
        pointer.Init(Session);
        // Must precede the attach: a group that is already dead raises this notification during
        // AttachUnitGroupToPointer.
        pointer.OnAttachedGroupDied.Add(_unregister ??= UnregisterWave);
        pointer.AttachUnitGroupToPointer(group);
        // A wave already dead reported itself at once and is not kept.
        if (pointer.AttachedTarget != null) UnitWaves[pointer] = group;
    }

    public void UnregisterWave(DirectionPointer pointer) => UnitWaves.Remove(pointer);

    public void HideAllPointers()
    {
        _scratch.Clear();
        _scratch.AddRange(UnitWaves.Keys);
        foreach (var p in _scratch)
        {
            p.IsShowPermanent = false;
            p.IsHidePermanent = true;
        }
    }

    public void ShowAllPointers()
    {
        _scratch.Clear();
        _scratch.AddRange(UnitWaves.Keys);
        foreach (var p in _scratch)
        {
            p.IsShowPermanent = true;
            p.IsHidePermanent = false;
        }
    }
}
