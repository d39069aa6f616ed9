/*
 * Toggles a tab between two sets of objects on a mouse press, provided the Room on the same scene
 * object is available, and reports the open tab to UiController.
 */
using Engine;
using Physics.Triggers;

namespace Game;

/// <summary>Opens and closes a tab of the game screen on a press: shows one set of objects and hides the other.</summary>
public sealed class SimpleTabSwitcher : Component, IMouseDown
{
    public MouseDownTrigger? MouseTrigger;
    public List<SceneObject> ListOff = new();
    public List<SceneObject> ListOn = new();
    public bool State;

    public Room? Room { get; private set; }

    protected override void OnCreated() => Room = SceneObject.GetComponent<Room>();

    protected override void OnStart() => MouseTrigger?.SetHandlerDown(this);

    public void HandleMouseDown()
    {
        if (Room == null || !Room.IsAvailible) return;
        // State is the value before the press: from false, ListOff is hidden and ListOn shown,
        // then State becomes true.
        if (State)
        {
            foreach (var o in ListOff) o?.SetActive(true);
            foreach (var o in ListOn) o?.SetActive(false);
        }
        else
        {
            foreach (var o in ListOff) o?.SetActive(false);
            foreach (var o in ListOn) o?.SetActive(true);
        }
        State = !State;
        // Reads the flipped State, so opening reports the room's tag and closing reports null.
        UiController.Instance?.UpdateCurrentOpenTab(State ? Room.RoomTag : null);
        Log.i(string.Format("Simple Tab Switch. Now state is {0}", State ? "True" : "False"));
    }
}
