namespace Engine;

/// <summary>Tooling flags: they change nothing at run time but say how an object should be listed or saved.</summary>
[Flags]
public enum ObjectFlags
{
    None = 0,
    HideInHierarchy = 1,
    DontSave = 2,
}
