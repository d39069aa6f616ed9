using System.Numerics;
using Engine;
using Game;

namespace Demos;

/// <summary>
/// A staged moment for looking at one feature: once the run is built it points the camera at a spot and, after some
/// frames, casts a spell there or finishes the launch site's building, as the player would reach them. With
/// <see cref="CloseTable"/> it first closes the table the way its tab does, for a view of the map alone.
/// </summary>
public sealed class ShowcaseDemo : Component, ISessionInitializer
{
    public Vector2 Focus;
    public float ZoomRatio = 0.2f;
    public Magic? Spell;
    public int CastAtFrame = 60;
    public bool CompleteLaunchSite;
    public bool CloseTable;

    [NonSerialized] SessionEntity? _session;
    [NonSerialized] int _frames;
    [NonSerialized] bool _done;

    public void InitSession(SessionEntity session) => _session = session;

    protected override void OnUpdate()
    {
        var session = _session;
        if (session == null || _done) return;
        if (CloseTable && _frames == 0 && World.FindFirst<SimpleTabSwitcher>() is { State: true } tab) tab.HandleMouseDown();
        session.MapNavigation.ApplyZoomRatio(ZoomRatio);
        session.MapNavigation.SetCameraPosition(Focus);
        if (++_frames < CastAtFrame) return;
        _done = true;
        if (Spell != null)
        {
            session.Magic.CreateMagic(Spell);
            session.Magic.Activate(Spell, Focus);
        }
        if (CompleteLaunchSite) StartRoutine(BuildEveryStage(session));
    }

    static System.Collections.IEnumerator BuildEveryStage(SessionEntity session)
    {
        session.FogOfWar?.RevealAll();
        var golden = session.Profile.GoldenRecipes;
        foreach (var recipe in B.Items.GoldenRecipes)
        {
            if (recipe == null) continue;
            // Each step saves the profile: a moment apart, so no save finds the last one still writing.
            if (!golden.CurrentRecipes.Contains(recipe)) golden.AddRecipe(recipe);
            yield return new Engine.Routines.WaitForRealSeconds(0.15f);
            golden.UpdateStage(recipe);
            yield return new Engine.Routines.WaitForRealSeconds(0.15f);
        }
        session.Player.Tower.LaunchVehicle?.UpdateView(null);
    }
}
