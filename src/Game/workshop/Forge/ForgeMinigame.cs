using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Platform;
using Engine.UI;

namespace Game;

/// <summary>
/// The forge's timing game: columns of blocks, a marker running up and down the current column, and a strike (space
/// or left click) that hits the nearest block within reach. Each strike scores an accuracy by its distance; the game
/// reports the average when the last block of the last column is struck.
/// </summary>
public sealed partial class ForgeMinigame : Component
{
    /// <summary>Draws of a block's height before a column without room for it stops taking blocks.</summary>
    public const int MaxPlacementTries = 64;
    public const float RunDelay = 0.02f;

    public Transform? ColumnParent;
    public RectTransform? ActiveColumn;
    public Transform? Marker;
    public RectTransform? BlockPrefab;
    public Button? CloseButton;
    public ForgeMinigameSettings? Settings;

    [NonSerialized] public List<Column>? Columns;
    [NonSerialized] public List<RectTransform> PushedBlocks = new();
    [NonSerialized] public List<float> Accuracies = new();
    [NonSerialized] public ForgeMinigameDifficulty? Difficulty;
    [NonSerialized] public Vector2 MarkerPosition;
    [NonSerialized] public Rect MovingZone;
    [NonSerialized] public bool IsRunning;
    [NonSerialized] public bool IsCloseButtonLocked;
    [NonSerialized] public int CurrentColimnId;
    [NonSerialized] public int Direction = -1;
    /// <summary>Nothing writes it; <see cref="GetTotalAccuracy"/> gives the average.</summary>
    [NonSerialized] public float TotalAccuracy;

    /// <summary>Raised with the average accuracy when a game is completed (not when it is closed).</summary>
    public readonly Notification<float> OnComplete = new();

    public Column? CurrentColumn =>
        Columns != null && CurrentColimnId >= 0 && CurrentColimnId < Columns.Count ? Columns[CurrentColimnId] : null;

    protected override void OnCreated() => CloseButtonUpdate();

    public void CloseButtonLock(bool isLocked)
    {
        IsCloseButtonLocked = isLocked;
        CloseButtonUpdate();
    }

    void CloseButtonUpdate()
    {
        if (CloseButton == null) return;
        CloseButton.OnClick.Clear();
        if (!IsCloseButtonLocked) CloseButton.OnClick.Add(CloseWindow);
    }

    public void Launch(int pointsOfDifficulty)
    {
        var difficulty = Settings?.GetDifficulty(pointsOfDifficulty);
        if (difficulty == null)
        {
            Log.e(string.Format("The forge minigame has no difficulty for {0} points", pointsOfDifficulty));
            return;
        }
        Launch(difficulty);
    }

    public void Launch(ForgeMinigameDifficulty difficulty)
    {
        if (Settings == null || ColumnParent == null || ActiveColumn == null || BlockPrefab == null)
        {
            Log.e("The forge minigame lacks its settings, column parent, column highlight or block template");
            return;
        }
        // A second launch replaces the game on screen rather than piling new columns on top of it.
        if (Columns != null) ResetGame();
        IsRunning = false;
        SceneObject.SetActive(true);
        Difficulty = difficulty;
        // Each game is scored on its own strikes.
        Accuracies.Clear();
        LayoutRebuilder.ForceRebuild(ActiveColumn);
        CreateGame();
        InvokeAfter(RunDelay, RunGame);
        ShowMarker(false);
        UiController.IsWindowOpened = true;
    }

    void CreateGame()
    {
        var settings = Settings!;
        var difficulty = Difficulty!;
        var h = HeightOf(ActiveColumn!) - 2 * settings.BlockSpawnTopBottomOffset;
        var width = WidthOf(BlockPrefab!);
        var columnCount = difficulty.ColumnCount.GetPoint((float)SharedRandom.Value());
        var chanceIndex = 0;
        Columns = new List<Column>(columnCount);
        for (var i = 0; i < columnCount; i++)
        {
            var o = SceneObject.Create(string.Format("Column{0}", i), null);
            var rect = o.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(width, HeightOf(ActiveColumn!));
            o.Transform.SetParent(ColumnParent, false);
            var column = new Column(o.Transform);
            var count = GetBlockCount(difficulty, ref chanceIndex, Roll);
            for (var b = 0; b < count; b++)
            {
                var y = GetBlockPosition(column.Blocks, h);
                if (y == null)
                {
                    Log.w(string.Format(CultureInfo.InvariantCulture,
                        "Forge minigame: column {0} has no room for block {1} of {2} at {3} apart; it keeps {4}",
                        i, b + 1, count, settings.MinBlockDistance, b));
                    break;
                }
                column.Blocks.Add(CreateBlock(o, y.Value));
            }
            Columns.Add(column);
        }
    }

    RectTransform CreateBlock(SceneObject column, float y)
    {
        var block = SceneObject.Instantiate(BlockPrefab!.SceneObject, column).GetComponent<RectTransform>()!;
        block.SceneObject.SetActive(true);
        block.AnchorMin = block.AnchorMax = new Vector2(0.5f, 0.5f);
        block.AnchoredPosition = new Vector2(0, y);
        block.Transform.LocalPosition = new Vector3(0, y, 0);
        return block;
    }

    static float Roll() => SharedRandom.Range(0f, 100f);

    /// <summary>
    /// One block, plus one for every roll of the difficulty's <c>BlockCount</c> − 1 that comes up within the chance at
    /// <paramref name="index"/>. A block that comes up starts the chances again; the index carries over between columns.
    /// </summary>
    public static int GetBlockCount(ForgeMinigameDifficulty difficulty, ref int index, Func<float> roll)
    {
        var count = 1;
        var chances = difficulty.SpawnBlockChance;
        if (chances.Count == 0) return count;
        for (var i = 0; i < difficulty.BlockCount - 1; i++)
        {
            var chance = chances[Math.Clamp(index, 0, chances.Count - 1)];
            if (roll() <= chance)
            {
                count++;
                index = 0;
            }
            if (index < chances.Count - 1) index++;
        }
        return count;
    }

    /// <summary>
    /// A height in the column's own units, in [−h/2, h/2], at least <c>MinBlockDistance</c> from every block already in
    /// the column; none when <see cref="MaxPlacementTries"/> draws found no such place.
    /// </summary>
    public float? GetBlockPosition(List<RectTransform> blocks, float h)
    {
        var min = Settings!.MinBlockDistance;
        for (var t = 0; t < MaxPlacementTries; t++)
        {
            var y = SharedRandom.Range(-h, h) * 0.5f;
            var free = true;
            foreach (var b in blocks)
                if (MathF.Abs(b.AnchoredPosition.Y - y) < min) { free = false; break; }
            if (free) return y;
        }
        return null;
    }

    public void RunGame()
    {
        CurrentColimnId = 0;
        Direction = -1;
        PushedBlocks.Clear();
        UpdateMarkerPosition();
        IsRunning = true;
    }

    void UpdateMarkerPosition()
    {
        var column = CurrentColumn;
        if (column == null || ActiveColumn == null) return;
        ShowMarker(true);
        var at = column.Self.Position;
        var p = ActiveColumn.Transform.Position;
        ActiveColumn.Transform.Position = new Vector3(at.X, at.Y, p.Z);
        MarkerPosition.X = at.X;
        if (Marker != null) Marker.Position = new Vector3(MarkerPosition.X, MarkerPosition.Y, 0);
        MovingZone = ActiveColumn.WorldRect;
    }

    protected override void OnUpdate()
    {
        if (!IsRunning) return;
        MoveMarker(Time.DeltaTime);
        if (!Input.GetKeyDown(Key.Space) && !Input.GetMouseButtonDown(MouseButton.Left)) return;
        if (!TryPushBlock()) return;
        var column = CurrentColumn;
        if (column == null || PushedBlocks.Count < column.Blocks.Count) return;
        if (CurrentColimnId < Columns!.Count - 1)
        {
            CurrentColimnId++;
            PushedBlocks.Clear();
            UpdateMarkerPosition();
        }
        else CompleteMinigame();
    }

    void MoveMarker(float dt)
    {
        var speed = Difficulty?.MarkerSpeed ?? 0;
        var offset = Settings?.MovingZoneOffset ?? 0;
        var y = MarkerPosition.Y + dt * Direction * speed;
        var top = MovingZone.Y + MovingZone.Height - offset;
        var bottom = MovingZone.Y + offset;
        if (y > top) { y = top; ChangeDirection(); }
        else if (y < bottom) { y = bottom; ChangeDirection(); }
        MarkerPosition.Y = y;
        if (Marker != null) Marker.Position = new Vector3(MarkerPosition.X, y, 0);
    }

    public void ChangeDirection() => Direction = -Direction;

    /// <summary>Strikes the nearest block of the current column within reach of the marker (the earlier one on a tie).</summary>
    public bool TryPushBlock()
    {
        var column = CurrentColumn;
        if (column == null || Settings == null) return false;
        var marker = new Vector3(MarkerPosition.X, MarkerPosition.Y, 0);
        var reach = Settings.PushDistance * Settings.PushDistance;
        RectTransform? nearest = null;
        var best = float.MaxValue;
        foreach (var block in column.Blocks)
        {
            if (PushedBlocks.Contains(block)) continue;
            var d2 = Vector3.DistanceSquared(block.Transform.Position, marker);
            if (d2 >= reach || d2 >= best) continue;
            nearest = block;
            best = d2;
        }
        if (nearest == null) return false;
        Accuracies.Add(Settings.AccuracyOf(best));
        ChangeDirection();
        nearest.SceneObject.SetActive(false);
        PushedBlocks.Add(nearest);
        return true;
    }

    void CompleteMinigame()
    {
        CloseWindow();
        OnComplete.Raise(GetTotalAccuracy());
    }

    /// <summary>The average of the strikes' accuracies; 0 with no strike (or none above 0).</summary>
    public float GetTotalAccuracy()
    {
        var sum = 0f;
        foreach (var a in Accuracies) sum += a;
        return sum > 0 ? sum / Accuracies.Count : sum;
    }

    public void CloseWindow()
    {
        if (!IsRunning) return;
        IsRunning = false;
        SceneObject.SetActive(false);
        ResetGame();
        UiController.IsWindowOpened = false;
    }

    void ResetGame()
    {
        ShowMarker(false);
        if (Columns != null)
            foreach (var c in Columns) SceneObject.Destroy(c.Self.SceneObject);
        Columns = null;
        PushedBlocks.Clear();
    }

    void ShowMarker(bool visible)
    {
        Marker?.SceneObject.SetActive(visible);
        ActiveColumn?.SceneObject.SetActive(visible);
    }

    static float WidthOf(RectTransform rt) => rt.HasLayout ? rt.Width : rt.SizeDelta.X;
    static float HeightOf(RectTransform rt) => rt.HasLayout ? rt.Height : rt.SizeDelta.Y;
}
