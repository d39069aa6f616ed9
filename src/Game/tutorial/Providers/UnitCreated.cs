/*
 * Init resets the count, reports it and hooks the army; each joining unit then reports the new
 * count with the target until Clean unhooks it.
 */
using Engine.Assets;
using Game;

namespace Providers.Counter;

/// <summary>A message counter of the units that join the army; it keeps counting past <see cref="Count"/>.</summary>
[ContentType, RunOnly]
public sealed class UnitCreated : ICounterProvider<int>
{
    public int StartValue;
    public int Count;
    [NonSerialized] public Action<int, int>? Action;
    [NonSerialized] public int Counter;
    Action<UnitEntity>? _handler;

    public bool Completed => Counter >= Count;

    public void Init(SessionEntity run, Action<int, int> onChanged)
    {
        Action = onChanged;
        Counter = StartValue;
        // Gives the listener its starting numbers before any unit joins.
        onChanged(Counter, Count);
        run.Player.Army.OnUnitAdded += _handler ??= OnAdded;
    }

    void OnAdded(UnitEntity _)
    {
        // With StartValue 0 and Count 3, the fourth unit reports (4, 3).
        Counter++;
        Action?.Invoke(Counter, Count);
    }

    public void Clean(SessionEntity run)
    {
        // Needs the run given to Init, since the handler sits on that run's army.
        if (_handler != null) run.Player.Army.OnUnitAdded -= _handler;
    }
}
