using System.Collections;

namespace Game;

/// <summary>A data-driven attack step, run as a frame-stepped routine to its end.</summary>
public interface IAttackAction
{
    IEnumerator Handle(AttackContext context);
}
