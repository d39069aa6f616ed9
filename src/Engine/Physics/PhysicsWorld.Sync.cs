using System.Numerics;
using Engine.Platform;

namespace Engine.Physics;

// Bringing colliders up to date: the transforms that changed, the colliders pending and those whose body may differ.
internal sealed partial class PhysicsWorld
{
    // Bumped when every collider must look up its body again (reset); a collider whose body may have changed forgets its
    // cached epoch instead.
    int _bodyEpoch;
    int _syncedStamp = int.MinValue;
    // Objects that gained or lost a body since the last look: the colliders in their subtrees look up their body again.
    readonly List<Transform> _bodyChanged = new();
    bool _needSync = true;
    // Colliders registered, reshaped or moved to another layer since the last look; a query syncs them alone.
    readonly List<Collider> _pending = new();

    /// <summary>
    /// Brings the colliders up to date, before a query and at each step: only those whose transform changed, that were
    /// registered, reshaped or moved to another layer since the last look, or whose body may have changed.
    /// </summary>
    internal void EnsureSynced()
    {
        NoteBodyChanges();
        if (_needSync) { SyncAll(); return; }
        if (_pending.Count == 0 && Transform.ChangeStamp == _syncedStamp) return;
        var changed = Transform.PhysicsChanged;
        for (var i = 0; i < changed.Count; i++)
        {
            var t = changed[i];
            t.PhysicsQueued = false;
            SyncSubtree(t);
        }
        changed.Clear();
        for (var i = 0; i < _pending.Count; i++)
        {
            var c = _pending[i];
            if (c.ActiveIndex >= 0 && c.Generation == _generation) Sync(c, c.ActiveIndex);
        }
        _pending.Clear();
        _syncedStamp = Transform.ChangeStamp;
    }

    // A changed transform moves every collider below it: the branches holding registered colliders are walked.
    void SyncSubtree(Transform t)
    {
        var obj = t.SceneObject;
        if (obj.IsDestroyed || t.PhysicsRefsBelow == 0) return;
        var comps = obj.Components;
        for (var j = 0; j < comps.Count; j++)
            if (comps[j] is Collider c && c.ActiveIndex >= 0 && c.Generation == _generation) Sync(c, c.ActiveIndex);
        var children = t.ChildList;
        for (var k = 0; k < children.Count; k++)
            if (children[k].PhysicsRefsBelow > 0) SyncSubtree(children[k]);
    }

    /// <summary>Looks at every collider again (after a reset or a change of cell size); fixed ones only once.</summary>
    internal void SyncAll()
    {
        NoteBodyChanges();
        _needSync = false;
        _pending.Clear();
        var changed = Transform.PhysicsChanged;
        for (var i = 0; i < changed.Count; i++) changed[i].PhysicsQueued = false;
        changed.Clear();
        var epoch = _bodyEpoch;
        for (var i = 0; i < _syncList.Count; i++)
        {
            if (_fixedEpoch[i] == epoch) continue;
            var c = _syncList[i];
            Sync(c, c.ActiveIndex);
            if (c.Fixed && !c.ShapeDirty && !c.LayerDirty) _fixedEpoch[i] = epoch;
        }
        _syncedStamp = Transform.ChangeStamp;
    }

    // A body added or removed, or an object moved to another parent, may change which body the colliders under it belong
    // to: they look it up again at their next sync.
    void NoteBodyChanges()
    {
        var moved = Transform.PhysicsReparented;
        if (moved.Count == 0 && _bodyChanged.Count == 0) return;
        for (var i = 0; i < moved.Count; i++)
        {
            moved[i].PhysicsReparentQueued = false;
            ForgetBodies(moved[i]);
        }
        moved.Clear();
        for (var i = 0; i < _bodyChanged.Count; i++) ForgetBodies(_bodyChanged[i]);
        _bodyChanged.Clear();
    }

    void ForgetBodies(Transform root)
    {
        if (root.SceneObject.IsDestroyed) return;
        var comps = root.SceneObject.Components;
        for (var j = 0; j < comps.Count; j++)
        {
            if (comps[j] is not Collider c || c.ActiveIndex < 0 || c.Generation != _generation) continue;
            c.CachedBodyEpoch = -1;
            Unfix(c);
            NotClean(c);
            _pending.Add(c);
        }
        var children = root.ChildList;
        for (var k = 0; k < children.Count; k++) ForgetBodies(children[k]);
    }

    void Sync(Collider c, int slot)
    {
        ref var hot = ref _slots.Hot[slot];
        ref var warm = ref _slots.Warm[slot];
        if (c.CachedBodyEpoch != _bodyEpoch)
        {
            Unlist(c);
            c.Body = FindBody(c.SceneObject);
            c.CachedBodyEpoch = _bodyEpoch;
            var bodyId = c.Body?.Uid ?? 0;
            if (bodyId != hot.BodyId && InCells(slot))
            {
                // A cell files its slots by whether they are on a body; place again under the new id.
                RemoveFromGrid(c);
                c.ShapeDirty = true;
            }
            hot.BodyId = bodyId;
            if (c.Body != null)
            {
                c.ListedBody = c.Body;
                c.ListedAsChild = c.Body.SceneObject != c.SceneObject;
                if (c.ListedAsChild) c.Body.Children.Add(c, slot); else c.Body.Own.Add(c, slot);
                NoteLists(c.Body);
            }
        }
        var t = c.CachedTransform!;
        var version = t.Version;
        if (c.LayerDirty)
        {
            c.LayerDirty = false;
            var layer = c.SceneObject.Layer;
            layer = (uint)layer < 32 ? layer : 0;
            if (layer != _slots.Meta[slot].Layer && InCells(slot))
            {
                // Cells file their entries by layer; place again under the new one.
                RemoveFromGrid(c);
                c.ShapeDirty = true;
            }
            _slots.Meta[slot].Layer = layer;
        }
        if (version == warm.Version && !c.ShapeDirty) { warm.Clean = _slots.Meta[slot].Valid; return; }
        c.CachedVersion = warm.Version = version;
        c.ShapeDirty = false;
        c.UpdateWorldShape(t.WorldMatrix);
        if (!c.Valid && !c.WarnedInvalid)
        {
            c.WarnedInvalid = true;
            EngineLog.Warning($"Collider on {c.Name} has a position or size that is not a number; it is left out of physics");
        }
        hot.MinX = c.Min.X; hot.MinY = c.Min.Y; hot.MaxX = c.Max.X; hot.MaxY = c.Max.Y;
        warm.Center = c.Shape.Center;
        warm.Offset = c.WorldOffset;
        warm.Extent = c.Extent;
        _slots.Meta[slot].Valid = c.Valid;
        _slots.Shape[slot] = c.Shape;
        Place(c, slot);
        warm.Clean = c.Valid;
    }

    void Unlist(Collider c)
    {
        var b = c.ListedBody;
        if (b == null) return;
        if (c.ListedAsChild) b.Children.Remove(c); else b.Own.Remove(c);
        c.ListedBody = null;
        NoteLists(b);
    }

    static Body2D? FindBody(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Body2D b && b.Index >= 0) return b;
        }
        return null;
    }
}
