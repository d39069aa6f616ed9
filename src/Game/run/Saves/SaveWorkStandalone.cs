namespace Saves;

/// <summary>The same worker for desktop builds that keep their saves elsewhere; nothing constructs it yet.</summary>
public sealed class SaveWorkStandalone : SaveWorkMobile
{
    public SaveWorkStandalone(ISaveWorkCallback? callback) : base(callback) { }
}
