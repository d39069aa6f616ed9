namespace ArtBaker;

public static class Credits
{
    public static void Write(string file, IEnumerable<string> used) { }
}
