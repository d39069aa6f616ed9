namespace Game;

/// <summary>The progress source of a task line: tracks the run, writes its progress into the task text.</summary>
public interface ITaskProvider
{
    void Init(SessionEntity run, Action onChanged);
    string UpdateText(string text);
    bool Completed { get; }
}
