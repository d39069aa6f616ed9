/*
 * Instantiates a spell template at the cast point with z at 0 and, when given a radius, resizes
 * its sprite; callers must expect null when there is no template.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Game;

namespace Actions.Magic;

/// <summary>Places a spell area template at the cast point.</summary>
static class SpellArea
{
    public static SceneObject? Place(Template? prefab, Vector2 position, float? scaleToRadius)
    {
        if (prefab == null)
        {
            Log.e("Spell effect without a template, skipped");
            return null;
        }
        var obj = SceneObject.Instantiate(prefab, new Vector3(position, 0f));
        if (scaleToRadius is { } radius)
        {
            var sprite = obj.GetComponentInChildren<SpriteRenderer>();
            // Replaces the template's scale with half the radius: 3 gives 1.5.
            if (sprite != null) sprite.Transform.LocalScale = new Vector3(radius * 0.5f, radius * 0.5f, 1f);
        }
        return obj;
    }
}
