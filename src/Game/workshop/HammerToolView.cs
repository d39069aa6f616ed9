using Engine;
using Engine.Assets;
using Engine.UI;

namespace Game;

/// <summary>
/// The hammer on the table: a click takes it onto the world cursor (the hammer cursor) when no other cursor is active,
/// and a click while it is carried lays it back. Carrying it changes only the cursor's look.
/// </summary>
public sealed class HammerToolView : Component
{
    public ClickObject? ClickObject;
    public Image? TableView;
    public CursorTag? Tag;
    public Sprite? SelectedSprite;
    public Sprite? IdleSprite;

    PartsPuzzleEntity? _table;
    bool _pressedWhileCarried;
    Action<ClickObject>? _onClick;
    Action<bool>? _onAvailability;

    public SessionEntity? Session => SessionEntity.Current;

    public CursorEntity? Cursor => Session?.Cursor;

    /// <summary>No cursor tag is set, so the hammer may be taken.</summary>
    public bool CanTake => Cursor is { } cursor && cursor.Tag == null;

    /// <summary>The hammer is on the cursor, so a click lays it back.</summary>
    public bool CanPut => Cursor is { } cursor && Tag != null && ReferenceEquals(cursor.Tag, Tag);

    protected override void OnStart()
    {
        if (TableView.IsAlive()) IdleSprite = TableView!.Sprite;
        _onClick = OnClick;
        ClickObject?.OnClick.Add(_onClick);
        _table = Session?.PartsPuzzle;
        _onAvailability = HammerAvailabilityChanged;
        _table?.OnHammerAvailabilityChanged.Add(_onAvailability);
    }

    protected override void OnDestroyed()
    {
        if (_onClick != null && ClickObject.IsAlive()) ClickObject!.OnClick.Remove(_onClick);
        if (_onAvailability != null) _table?.OnHammerAvailabilityChanged.Remove(_onAvailability);
    }

    public void OnClick(ClickObject clickObject)
    {
        // The press of this click already laid the hammer back (the cursor is cancelled by a press over the table).
        if (_pressedWhileCarried)
        {
            _pressedWhileCarried = false;
            return;
        }
        if (CanTake) TakeHammer();
        else if (CanPut) PutHammer();
    }

    // The cursor may drop the hammer without a click on the table (right click, Escape, a spell cursor taking over):
    // the hammer then lies on the table again rather than being lost with its disabled picture.
    protected override void OnUpdate()
    {
        if (!TableView.IsAlive()) return;
        if (Engine.Input.Input.GetMouseButtonDown(Engine.Input.MouseButton.Left)) _pressedWhileCarried = !TableView!.Enabled;
        if (!TableView!.Enabled && !CanPut) TableView.Enabled = true;
    }

    public void TakeHammer()
    {
        Cursor?.Set(Tag);
        if (TableView.IsAlive()) TableView!.Enabled = false;
    }

    public void PutHammer()
    {
        Cursor?.Set(null);
        if (TableView.IsAlive()) TableView!.Enabled = true;
    }

    public void HammerAvailabilityChanged(bool state)
    {
        if (TableView.IsAlive()) TableView!.SceneObject.SetActive(state);
    }
}
