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

    /// <summary>A problem another part of the engine already put into words that name the file (a logged error).</summary>
    internal AssetLoadException(string message) : base(message)
    {
        File = "";
        JsonPath = "$";
        Problem = message;
    }

    public string File { get; }
    public string JsonPath { get; }
    public string Problem { get; }
}
