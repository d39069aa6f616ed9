namespace Engine.Tests.Support;

/// <summary>A plain data record held by a component; copies of the component get their own.</summary>
[Serializable]
public sealed class TestRecord
{
    public int Count;
}
