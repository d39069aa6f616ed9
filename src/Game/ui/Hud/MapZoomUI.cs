using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The map zoom slider with plus and minus buttons. The slider shows 1 - zoom ratio (1 is the closest zoom); it is
/// written only when it differs by more than 0.01, and without raising its change: applying the same ratio back to the
/// camera would only announce every zoom change a second time.
/// </summary>
public sealed class MapZoomUI : Component
{
    const float Tolerance = 0.01f;

    public Slider? Slider;
    public Button? Plus;
    public Button? Minus;
    public MapNavigation? MapNavigation;

    Action<float>? _slider, _zoom;

    protected override void OnStart()
    {
        MapNavigation = SessionEntity.Current?.MapNavigation;
        if (MapNavigation == null) return;
        UpdateSlider(MapNavigation.ZoomRatio);
        Slider?.OnValueChanged.Add(_slider = OnSliderValueChanged);
        MapNavigation.OnZoomChanged.Add(_zoom = UpdateSlider);
        Plus?.OnClick.Add(ZoomPlus);
        Minus?.OnClick.Add(ZoomMinus);
    }

    // The zoom changes on every wheel step and slider drag; this path does not log.
    public void UpdateSlider(float ratio)
    {
        if (Slider == null) return;
        var value = InvertRatio(ratio);
        if (Math.Abs(value - Slider.Value) > Tolerance) Slider.SetValueWithoutNotify(value);
    }

    public void OnSliderValueChanged(float value) => MapNavigation?.ApplyZoomRatio(InvertRatio(value));

    public void ZoomPlus() => MapNavigation?.ApplyZoomDelta(-DeltaButton);

    public void ZoomMinus() => MapNavigation?.ApplyZoomDelta(DeltaButton);

    static float DeltaButton => B.Game?.MapNavigationSettings?.ZoomDeltaButton ?? 1f;

    public static float InvertRatio(float ratio) => 1f - ratio;

    protected override void OnDestroyed()
    {
        Slider?.OnValueChanged.Clear();
        Plus?.OnClick.Clear();
        Minus?.OnClick.Clear();
        if (MapNavigation != null && _zoom != null) MapNavigation.OnZoomChanged.Remove(_zoom);
    }
}
