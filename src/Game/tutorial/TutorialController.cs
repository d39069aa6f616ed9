using System.Collections;
using Engine;
using Engine.Routines;

namespace Game;

/// <summary>
/// Runs tutorial assets as routines on the global routine host, records finished ones in the profile and starts their
/// successors. The run has one (opening tutorial at the run's completion, the end-game tutorial at the launch); the room
/// builds another on the profile, without a run, for the cabinet tutorial. It also owns the tutorial's messages, arrows,
/// warning sign and the map position that conditions save for the camera step and the sign.
/// </summary>
public sealed partial class TutorialController
{
    public readonly Dictionary<TutorialAsset, Routine?> Coroutines = new();
    public SceneObject? WarningSign;
    public readonly List<TutorialMessage> Messages = new();
    public readonly List<SceneObject> Arrows = new();
    public bool TutorialStarted;

    public SessionEntity? Session { get; }
    public ProfileEntity Profile { get; }
    /// <summary>Parent of messages and interface arrows.</summary>
    public SceneObject? Canvas { get; }
    public Transform? SavedPosition { get; set; }

    static bool TurnedOff => B.Debug?.TurnOffTutorial ?? false;

    /// <summary>The run's controller: the opening tutorial starts when the run has finished building.</summary>
    public TutorialController(SessionEntity session)
    {
        Session = session;
        Profile = session.Profile;
        Canvas = CanvasRoot.MainCanvas.IsLiveInWorld() ? CanvasRoot.MainCanvas!.SceneObject : null;
        if (!TurnedOff) session.OnInitCompleted.Add(Start);
    }

    /// <summary>The room's controller (no run): starts the cabinet tutorial at once. Its messages go on the scene
    /// windows' canvas unless another is given.</summary>
    public TutorialController(ProfileEntity profile, SceneObject? canvas = null)
    {
        Profile = profile;
        Canvas = canvas ?? CanvasMainMenu.Canvas?.SceneObject;
        Start(B.Tutorial.CabinetTutorial);
    }

    /// <summary>
    /// Handler of the run's completion: listens to the launch site (its launch starts the end-game tutorial), then starts
    /// the demo tutorial when a probability machine is active, else the start tutorial.
    /// </summary>
    public void Start()
    {
        Session?.OnInitCompleted.Remove(Start);
        Session?.Player.Tower.LaunchVehicle?.OnLaunchInitiated.Add(_ => StartTutorial(B.Tutorial.EndGameTutorial));
        var tag = B.Tags.MachineProbabilities;
        var demo = tag != null && Profile.Machines.Contains(tag);
        Start(demo ? B.Tutorial.DemoTutorial : B.Tutorial.StartTutorial);
    }

    /// <summary>Runs the tutorial unless it is completed; a completed one passes on to its successors.</summary>
    public void Start(TutorialAsset? asset) => Start(asset, new HashSet<TutorialAsset>(ReferenceEqualityComparer.Instance));

    // The visited set keeps a completed tutorial that names itself, or a cycle of completed ones, from recursing forever.
    void Start(TutorialAsset? asset, HashSet<TutorialAsset> visited)
    {
        if (asset == null || !visited.Add(asset)) return;
        if (Profile.Tutorials.IsCompleted(asset)) StartNextTutorials(asset, visited);
        else StartTutorial(asset);
    }

    /// <summary>Runs the tutorial whether or not it was completed; nothing when it is already running or tutorials are off.</summary>
    public void StartTutorial(TutorialAsset? asset)
    {
        if (asset == null || TurnedOff || Coroutines.ContainsKey(asset)) return;
        // Listed before the first step runs: a script that ends inside the launch call still finds itself running.
        Coroutines[asset] = null;
        var handle = CoroutineHelper.LaunchCoroutine(Do(asset));
        if (!Coroutines.ContainsKey(asset)) return;
        if (handle.IsDone) Coroutines.Remove(asset);
        else Coroutines[asset] = handle;
    }

    public void StartNextTutorials(TutorialAsset asset) =>
        StartNextTutorials(asset, new HashSet<TutorialAsset>(ReferenceEqualityComparer.Instance) { asset });

    void StartNextTutorials(TutorialAsset asset, HashSet<TutorialAsset> visited)
    {
        if (asset.NextTutorials == null) return;
        foreach (var next in asset.NextTutorials) Start(next, visited);
    }

    IEnumerator Do(TutorialAsset asset)
    {
        if (!TutorialStarted)
        {
            yield return null;
            TutorialStarted = true;
        }
        if (asset.Action == null) yield return null;
        else
        {
            // The script's nested steps are stepped here rather than by the routine host, so that a step that throws
            // ends this tutorial with its running entry removed (it can start again) instead of leaving it listed.
            var stack = new Stack<IEnumerator>();
            stack.Push(asset.Action.Handle(this));
            while (stack.Count > 0)
            {
                var top = stack.Peek();
                bool moved;
                try { moved = top.MoveNext(); }
                catch (Exception e)
                {
                    Coroutines.Remove(asset);
                    Log.e($"Tutorial '{asset.Name}' stopped by an error; it can start again: {e}");
                    yield break;
                }
                if (!moved) { stack.Pop(); continue; }
                if (top.Current is IEnumerator nested and not ScaledWait) { stack.Push(nested); continue; }
                yield return top.Current;
            }
        }
        Profile.Tutorials.CompleteTutorial(asset);
        StartNextTutorials(asset);
        Coroutines.Remove(asset);
    }

    /// <summary>Stops every running tutorial (none is recorded as completed) and removes the live messages and arrows.</summary>
    public void CleanUp()
    {
        var handles = Coroutines.Values.ToList();
        Coroutines.Clear();
        foreach (var h in handles) CoroutineHelper.CancelCoroutine(h);
        while (Messages.Count > 0) Messages[0].Hide();
        HideAllArrows();
    }

    public void SavePosition(Transform? transform) => SavedPosition = transform;

    /// <summary>The run for a step or condition that needs one; null, with a warning, on the room's controller.</summary>
    public SessionEntity? RequireSession(object who)
    {
        if (Session == null && _warnedNoRun.Add(who)) Log.w($"{who.GetType().Name} needs a run; skipped");
        return Session;
    }

    // One warning per step or condition: a wait asks its condition every fixed step.
    readonly HashSet<object> _warnedNoRun = new(ReferenceEqualityComparer.Instance);

    /// <summary>The saved map position when it still lives; null, with a warning, when none is saved or it was destroyed.</summary>
    public Transform? RequireSavedPosition(object who)
    {
        var t = SavedPosition;
        if (t != null && t.SceneObject.IsAlive() && !t.SceneObject.IsDying) return t;
        Log.w(t == null ? $"{who.GetType().Name}: no map position saved; skipped" : $"{who.GetType().Name}: the saved map position was destroyed; skipped");
        return null;
    }
}
