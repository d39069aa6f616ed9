using System.Numerics;
using Engine.Platform;

namespace Engine.Physics;

/// <summary>
/// The physics module: registered colliders and bodies, a uniform grid broad phase, the contact set and its events.
/// It is one of the world's modules from the start; the world's reset clears it.
/// Per fixed step: move bodies, bring colliders up to date, find overlapping pairs, compare with the previous step's
/// sorted pair set, then deliver exits and enters. Nothing on this path allocates once buffers have grown.
/// One file per concern: Slots (registration and the per-slot records), Sync (bringing colliders up to date),
/// BroadPhase (the grid and the pair search), BodyPass, Contacts (the contact set and its delivery), Queries, Reorder.
/// </summary>
internal sealed partial class PhysicsWorld : IEngineModule
{
    const int MaxCellsPerCollider = 1024;
    // A cell lists each slot with its layer in the high bits, sorted, so that slots of one layer sit together and the
    // pair search and the queries skip whole layers the matrix or the mask rules out.
    const int SlotBits = 26;
    const int SlotMask = (1 << SlotBits) - 1;
    const int MaxSlots = 1 << SlotBits;
    const float DefaultCellSize = 4f;

    public static PhysicsWorld Instance { get; } = new();

    // Joins the world when the engine assembly loads: a first collider may well be enabled from inside another module's
    // phase, where adding a module would change the list being walked.
#pragma warning disable CA2255
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void JoinWorld() => World.AddModule(Instance);
#pragma warning restore CA2255

    float _cellSize = DefaultCellSize;
    float _invCellSize = 1f / DefaultCellSize;

    readonly int[] _layerMasks = new int[32];
    int _generation = 1;
    int _nextSerial;

    PhysicsWorld() { ResetMatrix(); }

    public int Order => -100;

    /// <summary>Uses the plain all-pairs test and full scans for queries instead of the grid (benchmark baseline and
    /// tests).</summary>
    internal bool BruteForce;

    public int ContactCount => _prevCount;
    /// <summary>Events found by the last <see cref="Simulate"/> and not yet delivered.</summary>
    internal int PendingEventCount => _eventCount;
    internal int ReorderCount;
    /// <summary>Candidate pairs that reached the bounding-box test (the broad phase's work, for the benchmark).</summary>
    internal long PairTests;
    public int ColliderCount => _active.Count;

    // ---- settings ----

    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) { EngineLog.Error($"Physics cell size {value} refused; it must be a positive number"); return; }
            if (value == _cellSize) return;
            foreach (var c in _active) RemoveFromGrid(c);
            _cellLookup.Clear();
            _denseW = _denseH = 0;
            Array.Clear(_cells, 0, _cellCount);
            _cellCount = 0;
            _bodyCellCount = 0;
            _poolUsed = 0;
            _poolWasted = 0;
            _cellSize = value;
            _invCellSize = 1f / value;
            foreach (var c in _active) c.ShapeDirty = true;
            for (var i = 0; i < _active.Count; i++) _slots.Warm[i].Clean = false;
            Array.Fill(_fixedEpoch, int.MinValue);
            _needSync = true;
        }
    }

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if ((uint)a >= 32 || (uint)b >= 32) { EngineLog.Error($"Layer collision {a}/{b}: layers go from 0 to 31"); return; }
        if (collide) { _layerMasks[a] |= 1 << b; _layerMasks[b] |= 1 << a; }
        else { _layerMasks[a] &= ~(1 << b); _layerMasks[b] &= ~(1 << a); }
    }

    public bool GetLayerCollision(int a, int b) => (uint)a < 32 && (uint)b < 32 && (_layerMasks[a] & (1 << b)) != 0;

    public int LayerCollisionMask(int layer) => (uint)layer < 32 ? _layerMasks[layer] : 0;

    void ResetMatrix()
    {
        for (var i = 0; i < 32; i++) _layerMasks[i] = ~0;
    }

    // ---- module ----

    public void Reset()
    {
        for (var i = 0; i < _active.Count; i++) KeepLastShape(_active[i], i);
        foreach (var c in _active) c.ActiveIndex = -1;
        foreach (var b in _bodies)
        {
            b.OwnVelocity = _bodyHot[b.Index].Velocity;
            b.Index = -1;
            b.Own.Clear();
            b.Children.Clear();
        }
        Array.Clear(_bodyHot);
        foreach (var c in _active) c.ListedBody = null;
        _active.Clear();
        _syncList.Clear();
        _bodies.Clear();
        _oversize.Clear();
        _cellLookup.Clear();
        _denseW = _denseH = 0;
        Array.Clear(_cells);
        _cellCount = 0;
        _bodyCellCount = 0;
        _poolUsed = 0;
        _poolWasted = 0;
        _slots.Clear();
        _cellSize = DefaultCellSize;
        _invCellSize = 1f / DefaultCellSize;
        ResetMatrix();
        _generation++;
        _pending.Clear();
        _nextSerial = 0;
        _placesSinceReorder = 0;
        ReorderCount = 0;
        _bodyEpoch++;
        _bodyChanged.Clear();
        foreach (var t in Transform.PhysicsReparented) t.PhysicsReparentQueued = false;
        Transform.PhysicsReparented.Clear();
        _needSync = true;
        _bySerial.Clear();
        _retired.Clear();
        _prevCount = _curCount = 0;
        Array.Clear(_events);
        _eventCount = 0;
        BruteForce = false;
    }

    public void FixedStep()
    {
        Integrate(Time.FixedDeltaTime);
        Simulate();
        Dispatch();
    }

}
