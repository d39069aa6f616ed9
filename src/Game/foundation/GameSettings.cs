using Balance;
using Cursors;

namespace Game;

/// <summary>The root configuration asset: 22 settings groups, each a separate asset referenced by name.</summary>
public sealed class GameSettings : BalanceObject
{

}
