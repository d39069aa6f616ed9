namespace Game;

public static class LayerExtentions
{
    /// <summary>True when bit (layer mod 32) is set. A negative layer (a missing one, -1) is never in a mask.</summary>
    public static bool LayerInMask(int mask, int layer)
    {
        if (layer < 0) return false;
        return (mask & (1 << (layer % 32))) != 0;
    }
}
