namespace Game;

/// <summary>A display resolution in pixels, as configuration lists them ({"Width": .., "Height": ..}).</summary>
public struct PureResolution : IEquatable<PureResolution>
{
    public int Width;
    public int Height;

    public PureResolution(int width, int height) { Width = width; Height = height; }

    public readonly bool Equals(PureResolution other) => Width == other.Width && Height == other.Height;
    public override readonly bool Equals(object? obj) => obj is PureResolution r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(Width, Height);
    public override readonly string ToString() => $"{Width}x{Height}";
}
