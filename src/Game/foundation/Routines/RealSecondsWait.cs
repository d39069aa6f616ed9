using Engine;
using Engine.Routines;

namespace Game;

/// <summary>A wait of unscaled seconds that one routine restarts for each of its waits, so a long-lived periodic
/// routine makes no object per wait.</summary>
public sealed class RealSecondsWait : CustomWait
{
    double _until;

    public RealSecondsWait Restart(float seconds)
    {
        _until = Time.RealTime + seconds;
        return this;
    }

    // The stepped clock sums float frame lengths; the same slack as the engine's own wait.
    public override bool KeepWaiting => Time.RealTime + 1e-6 < _until;
}
