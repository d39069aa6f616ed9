using System.Collections;

namespace Game;

/// <summary>
/// Steps a list of attack actions one after another, each run to its end before the next is asked for its steps.
/// Reused by its attack context for every attack, so a sequence of steps makes no routine object per attack.
/// </summary>
internal sealed class AttackStepSequence : IEnumerator
{
    IReadOnlyList<IAttackAction?>? _actions;
    AttackContext? _context;
    int _next;

    public object? Owner { get; private set; }
    public bool IsRunning { get; private set; }
    public object? Current { get; private set; }

    public AttackStepSequence Restart(object owner, IReadOnlyList<IAttackAction?> actions, AttackContext context)
    {
        Owner = owner;
        _actions = actions;
        _context = context;
        _next = 0;
        Current = null;
        IsRunning = true;
        return this;
    }

    public bool MoveNext()
    {
        Current = null;
        if (IsRunning && _actions != null)
        {
            while (_next < _actions.Count)
            {
                var action = _actions[_next++];
                if (action == null) continue;
                Current = action.Handle(_context!);
                return true;
            }
        }
        IsRunning = false;
        _actions = null;
        _context = null;
        return false;
    }

    public void Reset() => _next = 0;
}
