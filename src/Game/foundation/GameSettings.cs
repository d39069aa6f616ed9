using Balance;
using Cursors;

namespace Game;

/// <summary>The root configuration asset: 22 settings groups, each a separate asset referenced by name.
/// Read-only at run time; fields so that content names them directly.</summary>
public sealed class GameSettings : BalanceObject
{
    public AudioSettings Audio = null!;
    public DaysSettings Days = null!;
    public LayerSettings Layer = null!;
    public PartSettings Parts = null!;
    public PuzzleSettings Puzzle = null!;
    public RecipeSettings Recipes = null!;
    public BodyPrefabs BodyPrefabs = null!;
    public PartGraphics PartGraphics = null!;
    public KeyGraphics KeyGraphics = null!;
    public ResourceSettings Resources = null!;
    public ShiftGraphics ShiftGraphics = null!;
    public QualitySettings QualitySettings = null!;
    public CursorSettings CursorSettings = null!;
    public ImportSettings ImportSettings = null!;
    public MapNavigationSettings MapNavigationSettings = null!;
    public RelationsSettings Relations = null!;
    public BattleSettings Battle = null!;
    public GameTimeSettings Time = null!;
    public MagicSettings Magic = null!;
    public PortalRuneSettings PortalRune = null!;
    public SessionSettings Session = null!;
    public RelicSettings Relic = null!;
}
