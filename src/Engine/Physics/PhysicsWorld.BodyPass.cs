using System.Numerics;

namespace Engine.Physics;

// The body pass: bodies move by their velocity and the colliders of moved root bodies follow in their packed records.
internal sealed partial class PhysicsWorld
{
    // Counts the body passes: every 32nd recomputes the colliders on a body's children in full instead of shifting them.
    int _shiftPass;

    struct Move
    {
        // The body's new world position; for a collider on a child, the shift.
        public Vector2 Position;
        // The body's transform version before and after its move; Before is ShiftMark for a collider on a child.
        public long Before, After;
    }

    const long ShiftMark = long.MinValue;

    // Keeps the reads of the loops that warm the cache ahead of the body pass and of delivery from being left out as
    // unused.
    int _touchedSum;

    // The moves of the body pass, filed under their slot, and one bit per slot that has one.
    Move[] _moveOfSlot = Array.Empty<Move>();
    ulong[] _movedSlots = Array.Empty<ulong>();
    int _moveCount;

    /// <summary>Moves the bodies and brings the colliders of moved root bodies up to date: those on the body's own object
    /// are placed at the new position and those on its children shifted, in a pass of their own over their packed records;
    /// what could not be brought along waits for the sync that follows.</summary>
    internal void Integrate(float dt)
    {
        // Everything is brought up to date first, so a collider that is clean now only moves with its body: the pass
        // need not look at the collider or its transform to tell.
        EnsureSynced();
        _shiftPass++;
        _moveCount = 0;
        if (_moveOfSlot.Length < _active.Count)
        {
            _moveOfSlot = new Move[Math.Max(_active.Count, _moveOfSlot.Length * 2)];
            _movedSlots = new ulong[(_moveOfSlot.Length + 63) >> 6];
        }
        var bodies = _bodyHot;
        var count = _bodies.Count;
        long touched = 0;
        for (var from = 0; from < count; from += BodyChunk)
        {
            var to = Math.Min(count, from + BodyChunk);
            // The transforms lie scattered through memory. Reading a chunk of them in a short loop first lets their cache
            // misses overlap; moving one body after the other would wait for each in turn. A body at rest moves nothing.
            for (var i = from; i < to; i++)
                if (bodies[i].Velocity != Vector2.Zero) touched += bodies[i].Transform.TouchForMove();
            for (var i = from; i < to; i++) MoveBody(ref bodies[i], i, dt);
        }
        _touchedSum += (int)touched;
        ApplyMoves();
    }

    const int BodyChunk = 32;

    void MoveBody(ref BodyHot bh, int index, float dt)
    {
        var v = bh.Velocity;
        if (v.X == 0 && v.Y == 0) return;
        var t = bh.Transform;
        var delta = new Vector3(v.X * dt, v.Y * dt, 0);
        if (t.Parent != null) { t.Position += delta; return; }
        // A root's local position is its world position; skip the matrix round trip. Nothing else moves a root during
        // this pass, so the colliders that belong to it can be brought up to date now. The transform is queued only when
        // its subtree holds colliders the body does not list (pending, or another body's).
        if (bh.Kind == BodyKind.None) { t.LocalPosition += delta; return; }
        var before = t.Version;
        if (bh.Kind == BodyKind.One)
        {
            t.MoveRootForPhysics(delta, queueForPhysics: t.PhysicsRefsBelow != 1);
            AddMove(bh.OnlySlot, t, before);
            return;
        }
        if (bh.Kind == BodyKind.OneWithKids) MoveWithKids(ref bh, index, t, delta, before);
        else MoveListed(_bodies[index], index, t, delta, before);
    }

    void AddMove(int slot, Transform t, long before)
    {
        var p = t.LocalPosition;
        File(slot, new Move { Position = new Vector2(p.X, p.Y), Before = before, After = t.Version });
    }

    void File(int slot, Move move)
    {
        _moveOfSlot[slot] = move;
        _movedSlots[slot >> 6] |= 1UL << slot;
        _moveCount++;
    }

    // Colliders on a moved root body's children are shifted by the move, and every 32nd pass recomputes them in full
    // instead, so rounding never adds up (bodies take turns by index).
    bool RecomputeKids(int bodyIndex) => ((_shiftPass + bodyIndex) & 31) == 0;

    // A child's version after the move is the root's: the move stamped the root last of all.
    static Move KidShift(Transform t, Vector3 delta) =>
        new() { Position = new Vector2(delta.X, delta.Y), Before = ShiftMark, After = t.Version };

    // A moved root body with one collider of its own and one or two on children: all it needs is in its packed record.
    void MoveWithKids(ref BodyHot bh, int index, Transform t, Vector3 delta, long before)
    {
        var kids = bh.KidSlot1 < 0 ? 1 : 2;
        t.MoveRootForPhysics(delta, queueForPhysics: t.PhysicsRefsBelow != 1 + kids);
        AddMove(bh.OnlySlot, t, before);
        if (RecomputeKids(index))
        {
            _pending.Add(_active[bh.KidSlot0]);
            if (kids == 2) _pending.Add(_active[bh.KidSlot1]);
            return;
        }
        var shift = KidShift(t, delta);
        File(bh.KidSlot0, shift);
        if (kids == 2) File(bh.KidSlot1, shift);
    }

    // A moved root body with any other mix of colliders, read from its lists.
    void MoveListed(Body2D b, int index, Transform t, Vector3 delta, long before)
    {
        int own = b.Own.Count, kids = b.Children.Count;
        t.MoveRootForPhysics(delta, queueForPhysics: t.PhysicsRefsBelow != own + kids);
        for (var k = 0; k < own; k++) AddMove(b.Own.SlotAt(k), t, before);
        if (kids == 0) return;
        if (RecomputeKids(index))
        {
            for (var k = 0; k < kids; k++) _pending.Add(b.Children[k]);
            return;
        }
        var shift = KidShift(t, delta);
        for (var k = 0; k < kids; k++) File(b.Children.SlotAt(k), shift);
    }

    // The colliders on moved root bodies, brought up to date in a pass of their own, in slot order: the bodies are walked
    // in the order their objects sit in memory, the slots lie in grid order, and reaching a slot's packed records in body
    // order would cost a cache miss each. The body pass files each move under its slot instead (a write, which does not
    // hold the loop up as a read would), and this pass streams through the moves and the packed records together.
    void ApplyMoves()
    {
        if (_moveCount == 0) return;
        _moveCount = 0;
        var words = _movedSlots;
        var moves = _moveOfSlot;
        var used = (_active.Count + 63) >> 6;
        for (var w = 0; w < used; w++)
        {
            var bits = words[w];
            if (bits == 0) continue;
            words[w] = 0;
            do
            {
                var slot = (w << 6) | System.Numerics.BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                ref var m = ref moves[slot];
                if (m.Before == ShiftMark) ShiftMoved(slot, m.Position, m.After);
                else SyncMoved(slot, m.Before, m.After, m.Position);
            } while (bits != 0);
        }
    }

    // A collider on a child of a moved root body: one that was up to date before the move (all were brought up to date
    // just before it) moves with the root.
    void ShiftMoved(int slot, Vector2 shift, long after)
    {
        ref var w = ref _slots.Warm[slot];
        if (!w.Clean) { _pending.Add(_active[slot]); return; }
        w.Version = after;
        ShiftShape(slot, shift);
    }

    // A collider on a moved root body: one that was up to date before the move, with nothing changed since, is placed at
    // the new position from its packed world offset and extent (the same figures a full recompute gives, to the bit).
    void SyncMoved(int slot, long before, long after, Vector2 position)
    {
        ref var w = ref _slots.Warm[slot];
        if (w.Version == before && w.Clean)
        {
            w.Version = after;
            w.Center = w.Offset + position;
            ref var h = ref _slots.Hot[slot];
            h.MinX = w.Center.X - w.Extent.X; h.MinY = w.Center.Y - w.Extent.Y;
            h.MaxX = w.Center.X + w.Extent.X; h.MaxY = w.Center.Y + w.Extent.Y;
            PlaceAgain(slot);
            return;
        }
        // A collider whose body is to be looked up again waits for the sync pass.
        var c = _active[slot];
        if (c.CachedBodyEpoch == _bodyEpoch) Sync(c, slot);
    }

    // Shifts the packed shape of a collider on a child of a moved body.
    void ShiftShape(int slot, Vector2 shift)
    {
        ref var w = ref _slots.Warm[slot];
        ref var h = ref _slots.Hot[slot];
        w.Center += shift;
        h.MinX += shift.X; h.MinY += shift.Y; h.MaxX += shift.X; h.MaxY += shift.Y;
        PlaceAgain(slot);
    }

    // After a move of the packed shape: the collider object is looked at only when the slot changes cells.
    void PlaceAgain(int slot)
    {
        ref var w = ref _slots.Warm[slot];
        ref var h = ref _slots.Hot[slot];
        if (!(float.IsFinite(h.MinX) && float.IsFinite(h.MinY) && float.IsFinite(h.MaxX) && float.IsFinite(h.MaxY)))
        {
            _active[slot].Valid = _slots.Meta[slot].Valid = w.Clean = false;
            Place(_active[slot], slot);
            return;
        }
        if (CellOf(h.MinX) == h.MinCx && CellOf(h.MinY) == h.MinCy && CellOf(h.MaxX) == w.MaxCx && CellOf(h.MaxY) == w.MaxCy) return;
        Place(_active[slot], slot);
    }
}
