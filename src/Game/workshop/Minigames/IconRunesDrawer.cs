/*
 * Builds one icon object per rune from a template and can play an effect over one of them.
 * ShowRunes first removes the previous strip through CleanUp, then fills Icons, whose positions
 * ShowFx takes as its runeId. Icons is null while no strip exists, which makes ShowFx do nothing.
 */
using Engine;
using Engine.Assets;
using Engine.UI;

namespace Game;

/// <summary>A strip of rune icons in a horizontal layout, spaced by how many runes it shows.</summary>
public sealed class IconRunesDrawer : Component
{
    public List<float> Spacings = new();
    public Template? IconPrefab;
    public Transform? FxParent;
    public Template? RuneShowedFx;
    public HorizontalLayoutGroup? Layout;
    [NonSerialized] public List<RectTransform>? Icons;

    public void ShowRunes(List<RuneDescription?>? runes)
    {
        CleanUp();
        if (runes == null || runes.Count == 0 || IconPrefab == null) return;
        Icons = new List<RectTransform>();
        foreach (var description in runes)
        {
            var icon = SceneObject.Instantiate(IconPrefab, SceneObject);
            var image = icon.GetComponent<Image>();
            if (image == null)
            {
                // A skipped icon leaves no gap in Icons, so the runes after it get a lower index
                // there than in the list.
                Log.e("ERROR While creating a rune icon " + description?.Name);
                SceneObject.Destroy(icon);
                continue;
            }
            image.Sprite = description?.Icon;
            Icons.Add(icon.GetComponent<RectTransform>()!);
        }
        // Entry 0 serves two runes and the last entry covers larger counts: with 3 entries, 6
        // runes give min(4, 2) = 2. A single rune leaves the spacing as it was.
        if (runes.Count >= 2 && Layout != null && Spacings.Count > 0)
            Layout.Spacing = Spacings[Math.Min(runes.Count - 2, Spacings.Count - 1)];
    }

    /// <summary>Kits have no rune icons: nothing to show.</summary>
    public void ShowRunes(PuzzleKit kit) { }

    public void ShowFx(int runeId)
    {
        if (Icons == null || runeId < 0 || runeId >= Icons.Count || RuneShowedFx == null) return;
        var fx = SceneObject.Instantiate(RuneShowedFx, FxParent?.SceneObject);
        var rect = Icons[runeId].WorldRect;
        fx.Transform.Position = new System.Numerics.Vector3(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f, 0f);
        fx.GetComponent<SimpleFxShower>()?.Show();
    }

    public void CleanUp()
    {
        if (Icons != null)
            foreach (var icon in Icons)
                if (icon.IsAlive()) SceneObject.Destroy(icon.SceneObject);
        Icons = null;
    }
}
