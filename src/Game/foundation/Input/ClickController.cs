namespace Game;

/// <summary>The persistent click, drag and drop service. For now only its single instance exists.</summary>
public sealed class ClickController : SingletonBehaviour<ClickController>
{
}
