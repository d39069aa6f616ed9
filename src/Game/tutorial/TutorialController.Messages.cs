using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

// Messages, arrows and the warning sign of the tutorial.
public sealed partial class TutorialController
{
    public TutorialMessage? Create(TutorialMessageData? data) => Spawn(B.Prefabs.TutorialMessage, null, data);

    public TutorialMessage? Create(TutorialMessageAsset? asset) => Spawn(B.Prefabs.TutorialMessage, asset, asset?.MessageData);

    public TutorialMessage? CreateText(TutorialMessageAsset? asset) => Spawn(B.Prefabs.TextMessage, asset, asset?.MessageData);

    TutorialMessage? Spawn(Engine.Assets.Template? template, TutorialMessageAsset? asset, TutorialMessageData? data)
    {
        if (template == null || Canvas == null)
        {
            Log.e(template == null ? "No tutorial message template is configured" : "The tutorial has no canvas for its message");
            return null;
        }
        var message = SceneObject.Instantiate(template, Canvas).GetComponent<TutorialMessage>();
        if (message == null)
        {
            Log.e($"Template '{template.Name}' has no TutorialMessage");
            return null;
        }
        Messages.Add(message);
        if (asset != null) message.Create(asset, this);
        else message.Create(data, this);
        return message;
    }

    /// <summary>Hides the oldest live message made from the asset; nothing when there is none.</summary>
    public void Hide(TutorialMessageAsset? asset)
    {
        var m = Find(asset);
        m?.Hide();
    }

    /// <summary>Forgets a message; called by the message when it hides.</summary>
    public void Hide(TutorialMessage message) => Messages.Remove(message);

    public bool MessageConfirmed(TutorialMessageAsset? asset) => Find(asset) == null;

    public bool MessageCounterCompleted(TutorialMessageAsset? asset)
    {
        var counter = Find(asset)?.GetComponent<TutorialCounterContainer>();
        return counter != null && counter.CounterCompleted;
    }

    TutorialMessage? Find(TutorialMessageAsset? asset)
    {
        if (asset == null) return null;
        foreach (var m in Messages)
            if (ReferenceEquals(m.Asset, asset)) return m;
        return null;
    }

    /// <summary>An interface arrow at a point of the canvas (0..1 each way), turned by the angle, flipped when ascending.</summary>
    public void ShowUIArrow(Vector2 position, float angle, bool isAscending)
    {
        var template = B.Prefabs.TutorialArrowUI;
        if (template == null || Canvas == null) { Log.e("No tutorial arrow template or canvas"); return; }
        var arrow = SceneObject.Instantiate(template, Canvas);
        PlaceOnCanvas(arrow, position, 0f);
        var t = arrow.Transform;
        if (angle != 0f)
        {
            var e = t.EulerAngles;
            t.EulerAngles = new Vector3(e.X, e.Y, e.Z + angle);
        }
        if (isAscending)
        {
            var e = t.EulerAngles;
            t.EulerAngles = new Vector3(180f, e.Y, e.Z);
        }
        Arrows.Add(arrow);
    }

    public void ShowMapArrow(Vector2 position)
    {
        var template = B.Prefabs.TutorialArrowMap;
        if (template == null) { Log.e("No tutorial map arrow template"); return; }
        Arrows.Add(SceneObject.Instantiate(template, new Vector3(position.X, position.Y, 0f)));
    }

    public void HideAllArrows()
    {
        while (Arrows.Count > 0)
        {
            var a = Arrows[0];
            Arrows.RemoveAt(0);
            SceneObject.Destroy(a);
        }
    }

    /// <summary>The one warning sign, hung on the saved map position at the offset.</summary>
    public void ShowWarningSign(Vector2 offset)
    {
        HideWarningSign();
        var template = B.Prefabs.TutorialWarningMap;
        if (template == null) { Log.e("No tutorial warning sign template"); return; }
        var parent = RequireSavedPosition(this);
        if (parent == null) return;
        WarningSign = SceneObject.Instantiate(template, parent.SceneObject);
        WarningSign.Transform.LocalPosition = new Vector3(offset.X, offset.Y, 0f);
    }

    public void HideWarningSign()
    {
        if (WarningSign != null) SceneObject.Destroy(WarningSign);
        WarningSign = null;
    }

    /// <summary>
    /// Puts an element of the canvas at a normalized canvas point (clamped to 0..1), raised by <paramref name="dy"/>
    /// canvas units. The element is anchored at the canvas's bottom-left corner, so this is the canvas point itself.
    /// </summary>
    internal static void PlaceOnCanvas(SceneObject element, Vector2 normalized, float dy)
    {
        var rt = element.GetOrAddComponent<RectTransform>();
        var canvas = Engine.UI.Canvas.Of(rt);
        var size = canvas?.RectTransform.Size ?? new Vector2(1920, 1080);
        var p = Vector2.Clamp(normalized, Vector2.Zero, Vector2.One);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(p.X * size.X, p.Y * size.Y + dy);
    }
}
