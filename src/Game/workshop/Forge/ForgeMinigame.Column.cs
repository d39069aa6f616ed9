using Engine;
using Engine.UI;

namespace Game;

public sealed partial class ForgeMinigame
{
    /// <summary>One column of the forge minigame and its blocks, in the order they were made.</summary>
    public sealed class Column
    {
        public Transform Self;
        public List<RectTransform> Blocks = new();

        public Column(Transform self) { Self = self; }
    }
}
