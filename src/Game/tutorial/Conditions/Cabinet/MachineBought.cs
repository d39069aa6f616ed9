using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Cabinet;

/// <summary>Met while the profile has that machine (or, with <see cref="UseTag"/>, a machine of that tag) active.</summary>
[ContentType]
public sealed class MachineBought : ITutorialCondition
{
    public global::Game.Machine? Machine;
    public bool UseTag;
    public MachineTag? MachineTag;

    public bool IsMet(TutorialController controller)
    {
        var machines = controller.Profile.Machines;
        if (UseTag) return MachineTag != null && machines.Contains(MachineTag);
        return Machine != null && machines.Contains(Machine);
    }
}
