/*
 * Pairs a map object with its rebuild time in days.
 */
using Balance;

namespace Game;

public sealed class RebuildInfo
{
    public MapObjectDescription? MapObject;
    public int Days;
}
