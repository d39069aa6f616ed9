/*
 * Shows the golden recipe of the current stage at the launch site and, at stage 5, runs the
 * animation that leads to the rocket and its flight. Init binds the session and draws the first
 * view; UpdateView redraws it on later calls. The animator's state exits come back through
 * OnAnimatorStateExit, which makes the rocket or starts the idle sound. Launch starts a routine
 * that waits for that rocket, makes one itself if none comes, then moves rocket and camera and
 * reports its end through RocketFlyCompleted.
 */
using System.Collections;
using System.Numerics;
using Balance;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;

namespace Game;

/// <summary>
/// The rocket launch site of the end game: shows the golden recipe to be built next; once all are built its animation
/// completes the building and makes the rocket, and a launch flies the rocket straight up with the camera on it.
/// </summary>
public class LaunchVehicle : MapBehaviour, IAnimatorStateExitReceiver
{
    public const string BuildingCompletedTrigger = "OnBuildingCompleted";
    public const string LaunchedTrigger = "OnLaunched";
    public const string CreateRocketTag = "CreateRocket";
    public const string BuildingCompleteTag = "BuildingComplete";
    /// <summary>Real seconds a launch waits for the animation to make the rocket before making it itself.</summary>
    public const float RocketWaitLimit = 5f;
    const int CompleteStage = 5;

    public SpriteRenderer? View;
    public Animator? Animator;
    public SceneObject? MouseTrigger;
    public Transform? RocketPoint;
    public Template? RocketPrefab;
    public AudioClipContext? BuildRecipeSoundClip;
    public Template? BuildingFx;
    public AudioClipContext? OpenSound;
    public AudioClipContext? IdleSound;
    public AudioClipContext? StartSound;
    public AudioClipContext? RocketIdleSound;

    [NonSerialized] public SceneObject? Rocket;
    /// <summary>
    /// Stops the site's idle sound, at launch or on destruction. A cancelled source stays
    /// cancelled, so one instance serves a single launch.
    /// </summary>
    [NonSerialized] public CancellationTokenSource CancellationTokenSource1 = new();
    /// <summary>
    /// Stops the rocket's idle sound; only destruction of the site cancels it, so the sound may
    /// last through the flight.
    /// </summary>
    [NonSerialized] public CancellationTokenSource CancellationTokenSource2 = new();
    [NonSerialized] SessionEntity? _session;

    /// <summary>
    /// Becomes true when the flight time is over, and also when no rocket could be made, so that
    /// code waiting on it is released either way.
    /// </summary>
    public bool RocketFlyCompleted { get; private set; }

    /// <summary>Raised when the last golden recipe is built and the launch may begin (the end-game script hangs on it).</summary>
    public readonly Notification<LaunchVehicle> OnLaunchInitiated = new();

    public override MapObjectEntity Init(SessionEntity session, MapObjectDescription description)
    {
        _session = session;
        var entity = new MapObjectEntity(session, description, Transform);
        Entity = entity;
        session.Player.Tower.LaunchVehicle = this;
        // Must come before UpdateView, which switches the animator on again at stage 5; in the
        // reverse order a finished site would load with its animation off.
        if (Animator != null) Animator.Enabled = false;
        UpdateView(null);
        return entity;
    }

    /// <summary>
    /// Gives -1 before Init has set the session, a value that never equals CompleteStage.
    /// </summary>
    int CurrentStage => _session?.Profile.GoldenRecipes.CurrentStage ?? -1;

    /// <summary>
    /// Without a recipe argument the one of the current stage is looked up. Each call at stage 5
    /// sets the trigger and plays the opening sound again, so call it on a change of stage, not per
    /// frame.
    /// </summary>
    public void UpdateView(GoldenRecipe? recipe)
    {
        recipe ??= B.Items?.GetGoldenRecipe(CurrentStage);
        if (CurrentStage == CompleteStage)
        {
            if (Animator != null)
            {
                Animator.Enabled = true;
                Animator.SetTrigger(BuildingCompletedTrigger);
            }
            Play(OpenSound);
        }
        else if (View != null) View.Sprite = recipe?.Image;
        MouseTrigger?.SetActive(recipe != null);
    }

    void Play(AudioClipContext? clip, CancellationTokenSource? cancellation = null)
    {
        if (clip?.Clip == null) return;
        AdvancedAudioManager.Play(clip, new AudioContext(Transform.Position2D, true), false, cancellation);
    }

    public SceneObject? PlayFx()
    {
        Play(BuildRecipeSoundClip);
        return BuildingFx != null ? SceneObject.Instantiate(BuildingFx, Transform.Position) : null;
    }

    /// <summary>The last golden recipe is built: the end-game script takes over from here.</summary>
    public void InitiateLaunch()
    {
        Log.i("The rocket is ready for launch");
        OnLaunchInitiated.Raise(this);
    }

    public void Launch(float time, float maxSpeed, float acceleration)
    {
        SdkController.StatIncrease(B.Sdk?.LaunchVehicleStarted);
        StartRoutine(FlyToStarProcess(time, maxSpeed, acceleration));
    }

    public void OnAnimatorStateExit(Animator animator, AnimatorStateInfo state)
    {
        // Exits reported by another animator are ignored, even when their states carry the same
        // tags.
        if (animator != Animator) return;
        if (state.IsTag(CreateRocketTag)) CreateRocket();
        else if (state.IsTag(BuildingCompleteTag))
        {
            if (IdleSound?.Clip != null)
                AdvancedAudioManager.Play(IdleSound, new AudioContext(Transform.Position2D, true), false, CancellationTokenSource1);
        }
    }

    void CreateRocket()
    {
        // Both the animation and the launch routine can ask for the rocket; while one is alive a
        // second request changes nothing.
        if (Rocket.IsAlive() || RocketPrefab == null) return;
        Rocket = SceneObject.Instantiate(RocketPrefab);
        if (RocketIdleSound?.Clip != null)
            AdvancedAudioManager.Play(RocketIdleSound, new AudioContext(Vector2.Zero, false), false, CancellationTokenSource2);
        Rocket.Transform.Position = RocketPoint?.Position ?? Transform.Position;
    }

    IEnumerator FlyToStarProcess(float time, float maxSpeed, float acceleration)
    {
        CancellationTokenSource1.Cancel();
        Play(StartSound);
        Animator?.SetTrigger(LaunchedTrigger);
        yield return null;
        var waited = 0f;
        while (!Rocket.IsAlive())
        {
            // An animation that never leaves its rocket state (or none at all) would hold the end game for ever.
            if (waited > RocketWaitLimit)
            {
                Log.e("The launch site made no rocket in " + RocketWaitLimit + " s; the rocket is made for the launch");
                CreateRocket();
                // Still no rocket, as when RocketPrefab is unset: the flight counts as completed
                // without camera movement.
                if (!Rocket.IsAlive())
                {
                    RocketFlyCompleted = true;
                    yield break;
                }
                break;
            }
            waited += Engine.Time.DeltaTime;
            yield return null;
        }
        var speed = 0f;
        var timeLeft = time;
        // Uses the same fallback as CreateRocket, so the flight begins at the rocket's place. The
        // height is then summed in this local, and the camera keeps climbing even if the rocket is
        // destroyed on the way.
        var position = RocketPoint?.Position ?? Transform.Position;
        var navigation = _session?.MapNavigation;
        while (true)
        {
            // Written as a negated test so that a NaN time ends the flight too; zero or less ends
            // it before any movement.
            if (!(timeLeft > 0f))
            {
                RocketFlyCompleted = true;
                yield break;
            }
            timeLeft -= Engine.Time.DeltaTime;
            yield return null;
            var dt = Engine.Time.DeltaTime;
            // Speed grows before the move and stops at maxSpeed. With acceleration 2, maxSpeed 5
            // and steps of 0.5 s it runs 1, 2, 3, 4, 5, 5, and the first step lifts the rocket by
            // 0.5.
            if (speed < maxSpeed) speed = Math.Clamp(speed + acceleration * dt, 0f, maxSpeed);
            position.Y += dt * speed;
            if (Rocket.IsAlive()) Rocket!.Transform.Position = position;
            navigation?.LockNavigation(true);
            navigation?.SetCameraPosition(new Vector2(position.X, position.Y));
        }
    }

    protected override void OnDestroyed()
    {
        CancellationTokenSource1.Cancel();
        CancellationTokenSource2.Cancel();
    }
}
