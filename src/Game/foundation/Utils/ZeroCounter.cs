namespace Game;

/// <summary>A counter that never goes below zero and reads true while it is at zero.</summary>
public struct ZeroCounter
{
    public int State;

    public readonly int Value => State;

    void Increment() => State++;

    void Decrement() { if (State > 0) State--; }

    public static ZeroCounter operator ++(ZeroCounter c) { c.Increment(); return c; }
    public static ZeroCounter operator --(ZeroCounter c) { c.Decrement(); return c; }
    public static implicit operator bool(ZeroCounter c) => c.State == 0;

    public void Clear() => State = 0;

    public override readonly string ToString() => string.Format("{0}({1})", State == 0, State);
}
