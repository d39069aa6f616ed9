/*
 * Ties the forge panel to a session: InitSession binds the buttons and subscribes to the player's
 * resources, the minigame's result and the anvil slot. From then on those notifications refresh
 * the texts and the hint, while the buttons lead to Toggle, Close and Temper. The subscribed
 * objects and the delegates are kept in fields, so that Unsubscribe can detach exactly what was
 * attached, both before another session and on destruction.
 */
using System.Globalization;
using Balance.Tags;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Opens and closes the forge panel from the table's forge button, shows the run's ore and mana beside the anvil, and
/// offers the tempering game, whose accuracy it shows and logs. The anvil's hint shows only while the anvil is empty.
/// </summary>
public sealed class ForgeWindowUI : Component, IWindowUI, ISessionInitializer
{
    public ForgeView? Forge;
    public ForgeMinigame? Minigame;
    public WindowTypeTag? WindowType;
    public Button? OpenButton;
    public Button? CloseButton;
    public Button? HeaderCloseButton;
    public Button? TemperButton;
    public Text? OreText;
    public Text? ManaText;
    public Text? AccuracyText;
    /// <summary>The line that asks for a part; hidden while the anvil holds one.</summary>
    public SceneObject? AnvilHint;
    /// <summary>Points of difficulty the tempering game is launched with.</summary>
    public int TemperScore;

    /// <summary>
    /// Starts true without going through the setter, so the open button keeps its scene state until
    /// CanOpen is first assigned.
    /// </summary>
    [NonSerialized] bool _canOpen = true;

    public bool CanClose { get; set; } = true;
    public bool CanOpen
    {
        get => _canOpen;
        set
        {
            _canOpen = value;
            OpenButton?.SceneObject.SetActive(value);
        }
    }

    /// <summary>
    /// Read from the panel itself and not from a flag, so it stays right even when other code hides
    /// the panel, as ForgeView.Init does.
    /// </summary>
    public bool IsOpen => Forge?.Panel != null && Forge.Panel.ActiveSelf;

    WindowTypeTag? IWindowUI.WindowType => WindowType;

    SessionEntity? _session;
    ResourcesData? _resources;
    Action<ResourceTag, int>? _onResourceChanged;
    Action<float>? _onTempered;
    SlotEntity? _anvil;
    Action<SlotEntity, IContentEntity>? _onAnvilAdded;
    Action<SlotEntity, List<IContentEntity>>? _onAnvilRangeAdded;
    Action<SlotEntity, IContentEntity?>? _onAnvilRemoved;

    public void InitSession(SessionEntity session)
    {
        // Comes first because the fields below are overwritten: the old session's resources and
        // anvil would otherwise keep calling this window, and the minigame would hold its handler
        // twice.
        Unsubscribe();
        _session = session;
        CanClose = true;
        // The session's ForgeEntity has to exist by now. Its View is null when it found no
        // ForgeView in the scene, and the open button is then hidden.
        CanOpen = session.Forge?.View != null;
        OpenButton.Bind(Toggle);
        CloseButton.Bind(Close);
        HeaderCloseButton.Bind(Close);
        TemperButton.Bind(Temper);
        _resources = session.Player?.ResourcesData;
        if (_resources != null)
        {
            _onResourceChanged ??= OnResourceChanged;
            _resources.OnChanged += _onResourceChanged;
        }
        if (Minigame != null)
        {
            _onTempered ??= OnTempered;
            Minigame.OnComplete.Add(_onTempered);
        }
        _anvil = session.Forge?.AnvilSlot;
        if (_anvil != null)
        {
            // Each lambda is created once and kept, since removing a handler later needs the same
            // delegate that was added.
            _onAnvilAdded ??= (_, _) => UpdateAnvilHint();
            _onAnvilRangeAdded ??= (_, _) => UpdateAnvilHint();
            _onAnvilRemoved ??= (_, _) => UpdateAnvilHint();
            _anvil.OnContentAdded.Add(_onAnvilAdded);
            _anvil.OnContentRangeAdded.Add(_onAnvilRangeAdded);
            _anvil.OnContentRemoved.Add(_onAnvilRemoved);
        }
        if (AccuracyText != null) AccuracyText.Value = "";
        UpdateResources();
        UpdateAnvilHint();
    }

    /// <summary>
    /// Without an anvil slot the hint is shown, as if the anvil were empty.
    /// </summary>
    void UpdateAnvilHint() => AnvilHint?.SetActive(_anvil?.IsEmpty ?? true);

    public void Toggle()
    {
        if (IsOpen) Close(); else Open();
    }

    public void Open()
    {
        if (!CanOpen || Forge?.Panel == null) return;
        Forge.Panel.SetActive(true);
        UiController.OpenWindow(this);
        UpdateResources();
    }

    /// <summary>Hides the panel; a part left on the anvil goes back to the inventory rather than out of sight.</summary>
    public void Close()
    {
        if (!CanClose || Forge?.Panel == null) return;
        Forge.Panel.SetActive(false);
        UiController.CloseWindow(this);
        var forge = _session?.Forge;
        // Runs after the panel is hidden. A non-null forge here implies a non-null _session, which
        // is why the null-forgiving access holds.
        if (forge?.AnvilSlot?.Peek() is BodyPartEntity part) _session!.Player.Inventory.TryMoveToStock(part);
    }

    /// <summary>The back key ends a tempering game on screen first, then closes the panel.</summary>
    public void DoBackClose()
    {
        if (Minigame is { IsRunning: true, IsCloseButtonLocked: false })
        {
            // Closing the game this way raises no OnComplete, so AccuracyText keeps its earlier
            // value.
            Minigame.CloseWindow();
            return;
        }
        Close();
    }

    public void Temper()
    {
        if (Minigame == null)
        {
            Log.e("The forge panel has no minigame to launch");
            return;
        }
        // Launch takes the difficulty of the last score entry not above TemperScore; with none it
        // logs an error and starts nothing. The result comes back later through OnTempered.
        Minigame.Launch(TemperScore);
    }

    void OnTempered(float accuracy)
    {
        Log.i(string.Format(CultureInfo.InvariantCulture, "Forge minigame accuracy: {0:0.###}", accuracy));
        // Accuracy runs from 0 to 1 and is shown as a whole percent: 0.876 gives 87.6 and then
        // "88%". MathF.Round takes exact halves to the even number, so 0.125 shows "12%".
        if (AccuracyText != null)
            AccuracyText.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", (int)MathF.Round(accuracy * 100));
    }

    void OnResourceChanged(ResourceTag resource, int delta) => UpdateResources();

    void UpdateResources()
    {
        if (_resources == null) return;
        if (OreText != null) OreText.Value = _resources.Ore.ToString(CultureInfo.InvariantCulture);
        if (ManaText != null) ManaText.Value = _resources.Mana.ToString(CultureInfo.InvariantCulture);
    }

    void Unsubscribe()
    {
        if (_resources != null && _onResourceChanged != null) _resources.OnChanged -= _onResourceChanged;
        // Cleared so that a second call finds nothing to detach, and so that UpdateResources stops
        // reading the old session.
        _resources = null;
        if (Minigame != null && _onTempered != null) Minigame.OnComplete.Remove(_onTempered);
        if (_anvil != null)
        {
            if (_onAnvilAdded != null) _anvil.OnContentAdded.Remove(_onAnvilAdded);
            if (_onAnvilRangeAdded != null) _anvil.OnContentRangeAdded.Remove(_onAnvilRangeAdded);
            if (_onAnvilRemoved != null) _anvil.OnContentRemoved.Remove(_onAnvilRemoved);
        }
        _anvil = null;
    }

    protected override void OnDestroyed()
    {
        Unsubscribe();
        UiController.CloseWindow(this);
    }
}
