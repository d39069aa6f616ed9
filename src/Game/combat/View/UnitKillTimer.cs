using System.Collections;
using Engine;
using Engine.Routines;

namespace Game;

/// <summary>Ends its unit after a fixed time of real seconds.</summary>
public sealed class UnitKillTimer : Component
{
    public float Timer;

    protected override void OnStart() => StartRoutine(Run());

    IEnumerator Run()
    {
        yield return new WaitForRealSeconds(Timer);
        GetComponent<UnitView>()?.Entity?.Kill();
    }
}
