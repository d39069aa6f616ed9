namespace Engine.UI;

/// <summary>
/// The components of one interface element that the layout, drawing and hit-testing passes ask for: the first live one
/// of each kind, as <see cref="SceneObject.GetComponent{T}"/> finds it. The passes visit every element several times a
/// frame; the answers are kept until the object's component list changes or one of them is destroyed.
/// </summary>
internal sealed class UiNodeParts
{
    int _version = -1;
    public LayoutGroup? Group;
    public Text? Text;
    public Image? Image;
    public LayoutElement? Element;
    public ContentSizeFitter? Fitter;
    public RectMask? Mask;

    public UiNodeParts Of(SceneObject obj)
    {
        if (_version == obj.ComponentsVersion && !AnyDestroyed()) return this;
        Group = null;
        Text = null;
        Image = null;
        Element = null;
        Fitter = null;
        Mask = null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case LayoutGroup g: Group ??= g; break;
                case Text t: Text ??= t; break;
                case Image im: Image ??= im; break;
                case LayoutElement le: Element ??= le; break;
                case ContentSizeFitter f: Fitter ??= f; break;
                case RectMask m: Mask ??= m; break;
            }
        }
        _version = obj.ComponentsVersion;
        return this;
    }

    bool AnyDestroyed() =>
        Group is { IsDestroyed: true } || Text is { IsDestroyed: true } || Image is { IsDestroyed: true }
        || Element is { IsDestroyed: true } || Fitter is { IsDestroyed: true } || Mask is { IsDestroyed: true };
}
