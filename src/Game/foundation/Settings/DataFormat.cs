namespace Game;

/// <summary>The save serializer's data formats.</summary>
public enum DataFormat
{
    Binary = 0,
    JSON = 1,
}
