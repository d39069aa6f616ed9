namespace Game;

/// <summary>How a run ends.</summary>
public enum SessionCompleteStatus
{
    Death = 0,
    Leave = 1,
    Win = 2,
}
