namespace Engine;

/// <summary>
/// The 32 named object layers. The first few are fixed by the engine; content can name the rest
/// (physics keeps the collision matrix between them).
/// </summary>
public static class Layers
{
    static readonly string?[] Names = new string?[32];

    public const int Default = 0;

    static Layers() => SetDefaults();

    internal static void SetDefaults()
    {
        Array.Clear(Names);
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[5] = "UI";
        Names[8] = "Ally";
        Names[9] = "Enemy";
        Names[10] = "Fog";
        Names[11] = "FogCleaner";
        Names[12] = "AllyAttack";
        Names[13] = "EnemyAttack";
        Names[14] = "MapObject";
    }

    /// <summary>Names a layer; used by content to add its own.</summary>
    public static void Define(int index, string name)
    {
        if (index is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(index));
        Names[index] = name;
    }

    /// <summary>Index of a named layer, or -1.</summary>
    public static int IndexOf(string name)
    {
        for (var i = 0; i < 32; i++) if (Names[i] == name) return i;
        return -1;
    }

    public static string NameOf(int index) => index is >= 0 and < 32 ? Names[index] ?? "" : "";

    /// <summary>Mask of the named layers; unknown names are ignored.</summary>
    public static int Mask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var i = IndexOf(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    public static bool InMask(int layer, int mask) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;
}
