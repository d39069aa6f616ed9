/*
 * Owns one platform layer and forwards the game's calls to it. Instance creates the component on a
 * kept object, and Init takes the layer from the settings or falls back to EmptySdk. Static calls
 * such as StatSet go through Instance and then a Cached property that casts the layer to an
 * optional interface, so a layer without that interface gets a fallback here. A statistic change
 * goes through SetStat to the layer and then to AchievementsUpdate, whose conditions can read
 * values back through GetStat.
 */
using System.Collections;
using Balance;
using Engine;
using SDK;

namespace Game;

/// <summary>
/// The one gateway to a store platform's services. The game reports progress only through <see cref="StatIncrease"/>
/// and <see cref="StatSet"/>; every statistic change re-evaluates all configured achievements. A layer that fails to
/// start is replaced by the local <see cref="EmptySdk"/>.
/// </summary>
public sealed class SdkController : Component
{
    public SdkSettings? Settings { get; private set; }
    public ISdk? Sdk { get; private set; }
    AchievementSettings? _achievementSettings;
    public AchievementSettings? AchievementSettings => _achievementSettings;

    /// <summary>
    /// Static, so subscriptions do not depend on which controller raises the event and outlast its
    /// destruction.
    /// </summary>
    public static readonly Notification<UserStatus, int> OnSignInComplete = new();
    public static readonly Notification<string> OnUserNameChanged = new();

    static SdkController? _cachedInstance;

    /// <summary>
    /// Results of casting Sdk to the capability interfaces. They belong to one layer, so
    /// ClearCapabilities must run whenever Sdk is replaced.
    /// </summary>
    IWishlist? _cachedWishlist;
    ISdkAchievements? _cachedAchievements;
    ISdkStats? _cachedStats;
    ISdkUserInfo? _cachedUserInfo;
    ISdkUserHandler? _cachedUserHandler;
    ISdkEarlySignIn? _cachedEarlySignInHandler;
    ISdkGamepad? _cachedGamepad;

    /// <summary>
    /// A null result is not remembered: for a layer without the interface the cast is simply tried
    /// again on the next access.
    /// </summary>
    IWishlist? CachedWishlist => _cachedWishlist ??= Sdk as IWishlist;
    ISdkAchievements? CachedAchievements => _cachedAchievements ??= Sdk as ISdkAchievements;
    ISdkStats? CachedStats => _cachedStats ??= Sdk as ISdkStats;
    ISdkUserInfo? CachedUserInfo => _cachedUserInfo ??= Sdk as ISdkUserInfo;
    ISdkUserHandler? CachedUserHandler => _cachedUserHandler ??= Sdk as ISdkUserHandler;
    ISdkEarlySignIn? CachedEarlySignInHandler => _cachedEarlySignInHandler ??= Sdk as ISdkEarlySignIn;
    ISdkGamepad? CachedGamepad => _cachedGamepad ??= Sdk as ISdkGamepad;

    /// <summary>The live instance, created on first use; null only while the game is quitting.</summary>
    public static SdkController? Instance
    {
        get
        {
            // Tested before the quit request, so a live instance still answers during quitting;
            // only creating a new one is refused.
            if (_cachedInstance.IsAlive()) return _cachedInstance;
            if (World.QuitRequested) return null;
            return Create();
        }
    }


    /// <summary>
    /// Reading Instance creates the controller and starts its layer, so later calls find it ready.
    /// </summary>
    public static void Prewarm() { _ = Instance; }

    static SdkController Create()
    {
        var obj = SceneObject.Create("SdkController");
        obj.KeepAcrossScenes();
        var c = obj.AddComponent<SdkController>();
        // Set before Init, because achievements may be evaluated during Init; code there that used
        // the static methods would otherwise reach Create again and build a second controller.
        _cachedInstance = c;
        c.Init(B.Sdk, B.Achievements);
        return c;
    }

    public void Init(SdkSettings? settings, AchievementSettings? achievements)
    {
        Settings = settings;
        _achievementSettings = achievements;
        ClearCapabilities();
        var creator = settings?.Creator;
        if (creator == null)
        {
            Log.e("SdkSettings lists no platform layer. Start with EmptySDK");
            StartEmpty();
            return;
        }
        // Sdk is assigned before its Init runs because the callback may fire inside it: EmptySdk
        // calls AchievementsUpdate there, which reads statistics and achievements through Sdk.
        Sdk = creator.Create();
        if (Sdk.Init(this, AchievementsUpdate))
        {
            Log.i("Inititialization success");
            return;
        }
        Log.e("Inititialization failed. Start with EmptySDK");
        StartEmpty();
    }

    void StartEmpty()
    {
        // The failed layer may already have been cast during its own Init; without clearing, the
        // cached references would keep sending calls to it.
        ClearCapabilities();
        Sdk = new EmptySdk();
        // The result needs no check: EmptySdk.Init returns true on its only path.
        Sdk.Init(this, AchievementsUpdate);
    }

    void ClearCapabilities()
    {
        _cachedWishlist = null; _cachedAchievements = null; _cachedStats = null; _cachedUserInfo = null;
        _cachedUserHandler = null; _cachedEarlySignInHandler = null; _cachedGamepad = null;
    }

    protected override void OnCreated() => World.OnQuit += HandleQuit;

    protected override void OnUpdate() => Sdk?.Update();

    protected override void OnDestroyed()
    {
        // Pairs with OnCreated; a handler left subscribed would keep this destroyed controller
        // reachable and call its layer again on quit.
        World.OnQuit -= HandleQuit;
        if (Sdk == null) return;
        Sdk.Destroy();
        Log.i("Destroyed");
    }

    void HandleQuit()
    {
        if (Sdk == null) return;
        Sdk.Quit();
        Log.i("Quit");
    }

    // ---- statistics ----

    public static void StatIncrease(Stat? stat)
    {
        if (stat == null) return;
        var i = Instance;
        if (i == null) return;
        // Read, add one, write: a statistic at 4 becomes 5. With a layer that keeps no statistics
        // the read gives 0 and SetStat drops the write.
        i.SetStat(stat, i.GetStat(stat) + 1);
    }

    public static int StatGet(Stat stat)
    {
        var i = Instance;
        // -1 means there is no controller, while 0 may be a real value or a layer without
        // statistics.
        return i == null ? -1 : i.GetStat(stat);
    }

    public static void StatSet(Stat? stat, int value)
    {
        if (stat == null) return;
        Instance?.SetStat(stat, value);
    }

    public static void StatsReset() => Instance?.ResetStats();

    public static void AchievementsReset() => Instance?.ResetAchievements();

    public static void AchievementSync()
    {
        var i = Instance;
        if (i?.CachedAchievements == null) return;
        i.CachedAchievements.AchievementsSync();
        Log.i("Achieved sync");
    }

    /// <summary>The statistic as the platform layer holds it; 0 when the layer keeps no statistics.</summary>
    public int GetStat(Stat stat) => CachedStats?.StatGet(stat) ?? 0;

    void SetStat(Stat stat, int value)
    {
        var stats = CachedStats;
        if (stats == null) return;
        Log.i(string.Format("Stat {0} = {1}", stat.Name, value));
        stats.StatSet(stat, value);
        // Runs after the write so that conditions see the new value: an achievement whose
        // condition is met at 10 is granted by the same call that stores 10.
        AchievementsUpdate();
    }

    void ResetStats()
    {
        var stats = CachedStats;
        if (stats == null) return;
        stats.StatsReset();
        Log.i("Stats was reset");
        // Resetting statistics also resets achievements, but not the other way round. A layer
        // without statistics has returned above and keeps its achievements.
        ResetAchievements();
    }

    void ResetAchievements()
    {
        var ach = CachedAchievements;
        if (ach == null) return;
        ach.AchievementsReset();
        Log.i("Achievements was reset");
    }

    public void StatsStore()
    {
        Log.i("Stats will be stored");
        CachedStats?.StatsStore();
    }

    // ---- achievements ----

    public bool AchievementGet(Achievement ach) => CachedAchievements?.AchievementGet(ach) ?? false;

    public void AchievementSet(Achievement ach)
    {
        var a = CachedAchievements;
        if (a == null) return;
        a.AchievementSet(ach);
        Log.i("Achieved " + ach.Name + "!");
    }

    /// <summary>Grants, in list order, every achievement not yet achieved whose condition is now completed.</summary>
    public void AchievementsUpdate()
    {
        var list = _achievementSettings?.Achievements;
        if (list == null) return;
        foreach (var ach in list)
        {
            if (ach == null || AchievementGet(ach)) continue;
            // A null condition counts as met, and so does the default empty And, so an achievement
            // with no condition set up is granted at the first evaluation.
            if (ach.Condition != null && !ach.Condition.IsCompleted(this)) continue;
            AchievementSet(ach);
        }
    }

    // ---- user, wish list, gamepad ----

    public string NickName() => Sdk?.Nickname() ?? "LocalPlayer";

    public static void UserInitDefault() => Instance?.CachedUserHandler?.InitDefaultUser();

    public static void UserLoginIfNeeded()
    {
        var i = Instance;
        if (i == null) return;
        // Without a user handler the sign-in completes at once with id -1, the id UserCurrentId
        // also gives without user info, so listeners of OnSignInComplete still get their event.
        if (i.CachedUserHandler != null) i.CachedUserHandler.LoginIfNeeded();
        else i.UserSignInCompleted(UserStatus.UserSignIn, -1);
    }

    public static void UserCheck() => Instance?.CachedUserHandler?.CheckUser();

    /// <summary>
    /// Like UserLoginIfNeeded, reports completion itself when the layer has no user handler.
    /// </summary>
    public static void UserChange()
    {
        var i = Instance;
        if (i == null) return;
        if (i.CachedUserHandler != null) i.CachedUserHandler.ChangeUser();
        else i.UserSignInCompleted(UserStatus.UserSignIn, -1);
    }

    public static void UserCurrentReset() => Instance?.CachedUserHandler?.ResetCurrentUser();

    public static string UserNameGet() => Instance?.CachedUserInfo?.GetUserName() ?? "";

    public static bool UserCurrentIsValid()
    {
        var i = Instance;
        // A layer without user info counts as valid, but a missing controller does not;
        // UserCurrentIsSignedIn gives false in both cases.
        return i != null && (i.CachedUserInfo?.IsCurrentUserValid ?? true);
    }

    public static int UserCurrentId() => Instance?.CachedUserInfo?.CurrentUserId ?? -1;

    public static string UserCurrentUid() => Instance?.CachedUserInfo?.CurrentUserUID ?? "";

    /// <summary>
    /// A missing controller gives an empty string but a layer without user info gives null, so
    /// callers must handle both.
    /// </summary>
    public static string? UserCurrentGet()
    {
        var i = Instance;
        return i == null ? "" : i.UserCurrentGet<string>();
    }

    public T? UserCurrentGet<T>() where T : class => CachedUserInfo?.GetCurrentUser<T>();

    public static bool UserCurrentIsSignedIn() => Instance?.CachedUserInfo?.IsCurrentUserSignedIn ?? false;

    public static bool CheckGamepad() => Instance?.CachedGamepad?.CheckGamepad() ?? false;

    public static bool UseWishListButton() => Instance?.CachedWishlist?.UseWishListButton() ?? false;

    /// <summary>Runs the layer's early sign-in to its end when it has one; otherwise ends at once.</summary>
    public static IEnumerator EarlySignIn()
    {
        var i = Instance;
        // The sign-in is yielded as one nested enumerator, so the routine's runner has to step it;
        // a plain MoveNext loop would receive it without running it.
        if (i != null && i.CachedEarlySignInHandler != null) yield return i.CachedEarlySignInHandler.SignIn();
    }

    public void UserSignInCompleted(UserStatus status, int userId)
    {
        Log.i("Complete status=" + status + ", userId=" + userId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        OnSignInComplete.Raise(status, userId);
    }

    public void UserNameChanged(string userName) => OnUserNameChanged.Raise(userName);

    /// <summary>Forgets the instance (tests: the world was reset under it).</summary>
    internal static void ResetForTests() => _cachedInstance = null;
}
