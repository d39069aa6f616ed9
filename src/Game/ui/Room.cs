/*
 * Reports whether a tab can be opened, from its tag and UiController.CanNavigate, and passes the
 * controller's lock changes on to listeners.
 */
using Engine;

namespace Game;

/// <summary>A tab of the game screen; available while navigation is allowed.</summary>
public sealed class Room : Component, IAvailable
{
    public TabTag? RoomTag;

    public event Action<bool>? OnAvailabilityChanged;

    public bool IsAvailible => RoomTag != null && UiController.CanNavigate;

    UiController? _subscribed;

    protected override void OnStart()
    {
        // Kept so that OnDestroyed unsubscribes from this same controller, even if Instance has
        // changed by then.
        _subscribed = UiController.Instance;
        _subscribed?.OnRoomLockChanged.Add(RoomLockChanged);
    }

    void RoomLockChanged(TabTag? tab) => OnAvailabilityChanged?.Invoke(IsAvailible);

    protected override void OnDestroyed()
    {
        if (_subscribed.IsLiveInWorld()) _subscribed.OnRoomLockChanged.Remove(RoomLockChanged);
    }
}
