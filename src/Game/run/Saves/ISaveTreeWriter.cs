namespace Saves;

/// <summary>Writes a save record as a tree of named members; a null name writes an array item.</summary>
internal interface ISaveTreeWriter
{
    void BeginObject(string? name);
    void EndObject();
    void BeginArray(string? name);
    void EndArray();
    void Null(string? name);
    void String(string? name, string? value);
    void Int(string? name, int value);
    void UInt(string? name, uint value);
    void Bool(string? name, bool value);
}
