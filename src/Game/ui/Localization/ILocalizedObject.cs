namespace Game;

/// <summary>A component that is not a <see cref="LocalizedBehaviour"/> but re-translates itself on a language change.</summary>
public interface ILocalizedObject
{
    void UpdateRuntime();
}
