namespace Engine.Animation;

/// <summary>A component whose colour alpha clips may key (besides sprite renderers).</summary>
public interface IAlphaAnimatable
{
    float Alpha { get; set; }
}
