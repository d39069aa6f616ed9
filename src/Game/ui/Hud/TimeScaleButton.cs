using Engine;
using Engine.UI;

namespace Game;

/// <summary>Binds a button of the day panel to one game speed.</summary>
public sealed class TimeScaleButton : Component
{
    public DayUI? Day;
    public float Scale = 1f;

    protected override void OnStart() => GetComponent<Button>()?.OnClick.Add(Apply);

    public void Apply() => Day?.ScaleTime(Scale);
}
