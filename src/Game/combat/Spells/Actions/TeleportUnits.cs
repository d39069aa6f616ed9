using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Assets;
using Game;

namespace Actions.Magic;

/// <summary>
/// An area at the cast point that sends every player unit it catches to the main tower: the unit fades out, the map
/// camera goes home, the unit (and the area) move to the tower and the unit fades back in.
/// </summary>
[ContentType]
public sealed class TeleportUnits : IMagicAction
{
    public Template? Prefab;
    public float Radius;
    public float Duration;

    /// <summary>The run and the area of the latest cast.</summary>
    [NonSerialized] public SessionEntity? Session;
    [NonSerialized] public AoeMagic? Magic;

    public void Handle(SessionEntity session, Vector2 position)
    {
        Session = session;
        var obj = SpellArea.Place(Prefab, position, Radius);
        Magic = obj?.GetComponent<AoeMagic>();
        if (Magic == null) return;
        // Each cast keeps its own handlers: the action object belongs to the spell asset, and a second cast while the
        // first area is still open must not unhook the first one's units.
        new Cast(this, session, Magic).Hook();
        Magic.Init(session, Duration, Radius);
    }

    sealed class Cast
    {
        readonly TeleportUnits _action;
        readonly SessionEntity _session;
        readonly AoeMagic _area;
        readonly Action<UnitView> _teleport;
        readonly Action _destroy;

        public Cast(TeleportUnits action, SessionEntity session, AoeMagic area)
        {
            _action = action;
            _session = session;
            _area = area;
            _teleport = Teleport;
            _destroy = Destroy;
        }

        public void Hook()
        {
            _area.OnAoeUnitGot.Add(_teleport);
            _area.OnAoeDestroyed.Add(_destroy);
        }

        void Destroy()
        {
            _area.OnAoeUnitGot.Remove(_teleport);
            _area.OnAoeDestroyed.Remove(_destroy);
        }

        void Teleport(UnitView view)
        {
            if (view.Entity == null || view.Entity.Team != B.Game.Relations.AllyTeam) return;
            CoroutineHelper.LaunchCoroutine(Move(view));
        }

        IEnumerator Move(UnitView view)
        {
            var half = _action.Duration * 0.5f;
            var faded = new StrongBox<bool>();
            yield return view.AlphaFade(0f, faded, half);
            if (!view.IsAlive()) yield break;
            _session.MapNavigation?.GoTo(Vector2.Zero, -1f);
            var tower = _session.Map.MainTower;
            if (tower != null)
            {
                var at = new Vector3(tower.Position, 0f);
                if (_area.IsAlive()) _area.Transform.Position = at;
                view.Transform.Position = at;
            }
            view.StartRoutine(view.AlphaFade(1f, new StrongBox<bool>(), half));
        }
    }
}
