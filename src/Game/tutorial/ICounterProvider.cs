namespace Game;

/// <summary>The progress source of a tutorial message's counter.</summary>
public interface ICounterProvider<T>
{
    void Init(SessionEntity run, Action<T, T> onChanged);
    void Clean(SessionEntity run);
    bool Completed { get; }
}
