using System.Globalization;
using Engine.Assets;
using Game;

namespace Providers.Task;

/// <summary>Counts the units that join the army; complete at <see cref="Count"/>. Writes "counter / count" over the tag.</summary>
[ContentType, RunOnly]
public sealed class CreateUnits : ITaskProvider
{
    public int StartValue;
    public int Count;
    [NonSerialized] public Action? Action;
    [NonSerialized] public int Counter;
    [NonSerialized] ArmyEntity? _army;
    Action<UnitEntity>? _handler;

    public bool Completed => Counter >= Count;

    public void Init(SessionEntity run, Action onChanged)
    {
        Action = onChanged;
        Counter = StartValue;
        if (_army != null) _army.OnUnitAdded -= _handler;   // one description started again counts once
        _army = run.Player.Army;
        _army.OnUnitAdded += _handler ??= OnAdded;
    }

    void OnAdded(UnitEntity _)
    {
        Counter++;
        Action?.Invoke();
        if (Counter < Count || _army == null) return;
        _army.OnUnitAdded -= _handler;
        _army = null;
    }

    public string UpdateText(string text) =>
        TutorialText.ReplaceCounter(text, string.Format(CultureInfo.InvariantCulture, "{0} / {1}", Counter, Count));
}
