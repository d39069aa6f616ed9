using System.Collections;
using Engine;
using Engine.UI;

namespace Game.Tests.Tutorial;

/// <summary>Small tutorial fixtures built in code: steps that record, steps that throw, assets and a room canvas.</summary>
static class TutorialKit
{
    /// <summary>Writes its name into the log when it runs, then waits the frames it is given.</summary>
    public sealed class Mark : TutorialAction
    {
        public readonly List<string> Log;
        public readonly string Name;
        public readonly int Frames;

        public Mark(List<string> log, string name, int frames = 0) { Log = log; Name = name; Frames = frames; }

        public override IEnumerator Handle(TutorialController controller)
        {
            Log.Add(Name);
            for (var i = 0; i < Frames; i++) yield return null;
        }
    }

    public sealed class Throw : TutorialAction
    {
        public int Runs;

        public override IEnumerator Handle(TutorialController controller)
        {
            Runs++;
            yield return null;
            throw new InvalidOperationException("step failed");
        }
    }

    public static TutorialAsset Asset(string id, TutorialAction? action = null, bool dontSave = false) =>
        new() { InternalId = id, Action = action, DontSave = dontSave };

    /// <summary>Runs a step's routine to its end at once (for steps that do not wait).</summary>
    public static void RunNow(TutorialAction step, TutorialController controller)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(step.Handle(controller));
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext()) { stack.Pop(); continue; }
            if (top.Current is IEnumerator nested) stack.Push(nested);
        }
    }

    /// <summary>A screen canvas standing in for the room's.</summary>
    public static SceneObject RoomCanvas()
    {
        var canvas = SceneObject.Create("RoomCanvas");
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    public sealed class FakePanel : IWindowUI
    {
        public FakePanel(WindowTypeTag? type) { WindowType = type; }
        public WindowTypeTag? WindowType { get; }
        public bool CanClose { get; set; } = true;
        public bool CanOpen { get; set; } = true;
        public void DoBackClose() { }
    }
}
