/*
 * Keeps the progress shown in a tutorial message current. Init subscribes to the text's
 * localization event and gives the provider a callback; both paths end in UpdateText, which
 * rebuilds the line from the last stored numbers. OnDestroyed undoes both subscriptions.
 */
using System.Globalization;
using Engine;

namespace Game;

/// <summary>The live counter of a tutorial message: writes "counter / count" over the counter tag of its text.</summary>
public sealed class TutorialCounterContainer : Component
{
    [NonSerialized] public TutorialMessage? Message;
    [NonSerialized] public float Counter;
    [NonSerialized] public float Count;

    ICounterProvider<int>? _provider;
    SessionEntity? _run;
    Action? _update;
    Action<int, int>? _changed;

    public bool CounterCompleted => _provider?.Completed ?? false;

    public void Init(TutorialMessage message)
    {
        Message = message;
        _provider = message.Data?.Counter;
        // The delegate is kept in a field so that OnDestroyed removes the same instance that was
        // added here.
        message.Text?.OnLocalized.Add(_update ??= UpdateText);
        if (_provider == null) return;
        // Without a run the provider is never initialised, and the null run also makes OnDestroyed
        // skip Clean.
        _run = message.Tutorial?.RequireSession(this);
        if (_run != null) _provider.Init(_run, _changed ??= OnChanged);
    }

    void OnChanged(int counter, int count)
    {
        Counter = counter;
        Count = count;
        UpdateText();
    }

    void UpdateText()
    {
        // Starts from the translation each time, since the shown text no longer holds the tag once
        // it is replaced.
        if (Message == null) return;
        var value = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", (int)Counter, (int)Count);
        Message.ShowText(TutorialText.ReplaceCounter(Message.Text?.MainTranslation ?? "", value));
    }

    protected override void OnDestroyed()
    {
        if (_provider != null && _run != null) _provider.Clean(_run);
        if (_update != null) Message?.Text?.OnLocalized.Remove(_update);
    }
}
