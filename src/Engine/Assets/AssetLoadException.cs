namespace Engine.Assets;

/// <summary>A content file that cannot be read; the message names the file and the JSON path.</summary>
public sealed class AssetLoadException : Exception
{
    public AssetLoadException(string file, string jsonPath, string problem)
        : base($"{file}: {jsonPath}: {problem}")
    {
        File = file;
        JsonPath = jsonPath;
        Problem = problem;
    }

    public string File { get; }
    public string JsonPath { get; }
    public string Problem { get; }
}
