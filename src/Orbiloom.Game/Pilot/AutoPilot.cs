using System.Numerics;
using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.Levels;
using Orbiloom.Solar;

namespace Orbiloom.Pilot;

/// <summary>
/// A computer pilot for the player's system (tests, benchmarks, attract mode). It taps the screen
/// like a player, through <see cref="GameHumanControl.TouchedScreen"/>: towards the nearest enemy,
/// away from a much stronger one, and on a wandering course when nothing is near. It reads the
/// level's tasks, the one closest to its time limit first: an MP task sends it to where slow rocks
/// gather (or to the fight, whose debris it can collect), the destroy task after the mission's
/// targets, a wave task after the systems of the wave still standing. A system whose plasma hits
/// hard weighs its targets instead (see <see cref="TargetWeighing"/>): for MP the ones whose
/// debris and GP are worth their flight, for GP the ones that pay most per second of flight; a
/// GP hunter takes each from as far as its plasma reaches and flies on to the next meanwhile.
/// </summary>
public sealed class AutoPilot : Component
{
    public const float decisionSeconds = 1.2f;
    /// <summary>An enemy this many times the player's HP is avoided.</summary>
    public const float strongerFactor = 2.5f;
    /// <summary>An enemy this many times weaker than the player is flown over, not stood off from, while MP is the goal.</summary>
    public const float overpowerFactor = 4f;
    /// <summary>Rocks this fast cross the gravity well before its pull can stop them.</summary>
    public const float slowSpeed = 10f;
    /// <summary>Slow-rock mass worth flying to while MP is the goal.</summary>
    public const float minClusterMass = 30f;
    /// <summary>An MP task this far ahead of its clock (and running this long) lets the lasers serve the other tasks.</summary>
    public const float onPaceMargin = 1.25f, onPaceAfterSeconds = 30f;

    public GameControl? control;
    public GameHumanControl? human;
    /// <summary>The pilot's use of the weapon buttons; none when the battle has no HUD.</summary>
    public AutoPilotWeapons? weapons;

    // Its own source, so flying the pilot never shifts the battle's random draws.
    private readonly Rng _rng = new(7741);
    private float _nextDecision;
    private Vector3 _wander = new(1f, 0f, 0f);
    private readonly List<(Vector3 position, int mass)> _slow = new();
    private bool _collecting;
    // The plasma hits hard enough to weigh targets (see TargetWeighing); with GP most pressing, the pilot hunts.
    private bool _weighing, _hunting;
    // What the running MP and GP tasks still want.
    private int _mpLeft, _gpLeft;
    // The time limit each task started with, seen when it was first read.
    private readonly Dictionary<LevelTask, int> _limits = new();

    protected override void Update()
    {
        weapons?.Act();
        if (Time.time < _nextDecision) return;
        _nextDecision = Time.time + decisionSeconds;
        var c = control;
        var player = c?.playerSolar;
        if (c?.level is not GameLevel || player == null || player.isDestroy || human?.cam == null || c.isLeaving) return;
        human.TouchedScreen(ClearOfControls(human, ScreenPoint(human.cam, Decide(c, player, human.cam.orthographicSize * 1.4f))));
    }

    private Vector3 Decide(GameControl c, SolarSystem player, float reach)
    {
        var me = player.transform.position;
        if (Goal(c, player) is { } goal)
        {
            var to = goal.position - me;
            to.Y = 0f;
            float go = MathF.Max(0f, to.Length() - goal.standOff);
            return me + SafeNormal(to) * MathF.Min(go, reach);
        }
        SolarSystem? nearest = null, threat = null, inHand = null;
        float best = float.MaxValue, threatDistance = float.MaxValue, inHandDistance = float.MaxValue;
        var solars = ((GameLevel)c.level!).solars;
        float snipe = _weighing ? TargetWeighing.SnipeRange(player) : 0f;
        for (int i = 1; i < solars.Count; i++)
        {
            var s = solars[i];
            // Systems still empty count too: they are where the next fight will be.
            if (s.isDestroy || player.isSameGroup(s)) continue;
            float d = Vector3.Distance(me, s.transform.position);
            if (s.totalHP > strongerFactor * MathF.Max(1, player.totalHP))
            {
                if (d < threatDistance) { threatDistance = d; threat = s; }
                continue;
            }
            float cost = d;
            if (_hunting)
            {
                // One in reach is the plasma's already: the flight goes on to the next.
                if (d < snipe && s.Orbits.Count > 0)
                {
                    if (d < inHandDistance) { inHandDistance = d; inHand = s; }
                    continue;
                }
                cost = TargetWeighing.HuntCost(solars, player, me, s, snipe);
            }
            else if (_collecting && _weighing) cost = TargetWeighing.HarvestCost(s, d, _mpLeft, _gpLeft);
            if (cost < best) { best = cost; nearest = s; }
        }
        nearest ??= inHand;
        float keepClear = player.weaponRange * 2.5f;
        if (threat != null && threatDistance < keepClear + threat.parameter.radius)
        {
            var away = me - threat.transform.position;
            away.Y = 0f;
            return me + SafeNormal(away) * reach;
        }
        if (nearest != null)
        {
            var to = nearest.transform.position - me;
            to.Y = 0f;
            // For MP the pilot flies right over a much weaker enemy's centre: its bodies die deep
            // inside the well, where the pull on their debris is strongest.
            bool overpowered = nearest.totalHP * overpowerFactor < player.totalHP;
            float stand = _collecting && overpowered ? 2f : StandOff(player, nearest.parameter.radius);
            float go = MathF.Max(0f, to.Length() - stand);
            if (_hunting && nearest != inHand && nearest.Orbits.Count > 0)
            {
                // A hunter never slows for its target: once it is in reach the next decision turns
                // to the next. It holds still instead while that flight would take the one in hand
                // out of the weapons' reach before it falls (by the next decision a fresh glide has
                // gone a little under 1.6 times its average speed for the time).
                go = to.Length();
                var ahead = me + SafeNormal(to) * MathF.Min(go, GamePlayerActionControl.moveSpeed * decisionSeconds * 1.6f);
                if (inHand != null && Vector3.Distance(ahead, inHand.transform.position) >= TargetWeighing.WeaponsReach(player)) return me;
            }
            return me + SafeNormal(to) * MathF.Min(go, reach);
        }
        // Nothing to fight: cruise, turning a little now and then, so new systems come into range.
        float turn = _rng.Range(-0.6f, 0.6f);
        float c0 = MathF.Cos(turn), s0 = MathF.Sin(turn);
        _wander = SafeNormal(new Vector3(_wander.X * c0 + _wander.Z * s0, 0f, -_wander.X * s0 + _wander.Z * c0));
        return me + _wander * reach;
    }

    // Where the most pressing task sends the pilot, and how far short of it to stop.
    private (Vector3 position, float standOff)? Goal(GameControl c, SolarSystem player)
    {
        var level = (GameLevel)c.level!;
        // The running task closest to its time limit comes first; those without a limit after, in order.
        LevelTask? task = null;
        int soonest = int.MaxValue;
        foreach (var t in level.allTasks)
        {
            if (!t.isRunning) continue;
            int left = t.requiredTime > 0 ? t.requiredTime : int.MaxValue;
            if (task == null || left < soonest) { task = t; soonest = left; }
        }
        var me = player.transform.position;
        bool collect = task?.kind == LevelTask.Kind.CollectMP;
        _weighing = weapons?.CanSnipe(c, player) == true;
        _hunting = _weighing && task?.kind == LevelTask.Kind.CollectGP;
        _collecting = collect;
        _mpLeft = _gpLeft = 0;
        foreach (var t in level.allTasks)
        {
            if (!t.isRunning) continue;
            if (t.kind == LevelTask.Kind.CollectMP) _mpLeft = Math.Max(_mpLeft, t.goal - t.progress);
            else if (t.kind == LevelTask.Kind.CollectGP) _gpLeft = Math.Max(_gpLeft, t.goal - t.progress);
        }
        if (weapons != null)
        {
            weapons.collecting = collect;
            weapons.sniping = _hunting;
            weapons.lasersFree = collect && OnPace(task!) && WantsKills(level, task!);
        }
        if (task == null) return null;
        if (collect) return SlowRocks(c, player);
        // A wave is over only when its last system is gone, and laggards fall far behind: hunt them.
        if (level is WaveLevel waves && task == waves.levelTask)
        {
            (Vector3, float)? best = null;
            float bestDistance = float.MaxValue;
            foreach (var s in waves.levelSolars)
            {
                if (s.isDestroyed || s.isDestroy || player.isSameGroup(s) || s.totalHP > strongerFactor * MathF.Max(1, player.totalHP)) continue;
                float d = Vector3.DistanceSquared(me, s.transform.position);
                if (d >= bestDistance) continue;
                bestDistance = d;
                best = (s.transform.position, StandOff(player, s.parameter.radius));
            }
            return best;
        }
        if (task.kind == LevelTask.Kind.DestroyTargets)
        {
            (Vector3, float)? best = null;
            float bestDistance = float.MaxValue;
            foreach (var target in level.targets)
            {
                if (!SceneObject.Alive(target) || !target.activeInHierarchy) continue;
                var p = target.transform.position;
                float d = Vector3.DistanceSquared(me, p);
                if (d >= bestDistance) continue;
                bestDistance = d;
                float radius = target.GetComponent<SolarSystem>()?.parameter.radius ?? 1f;
                best = (p, StandOff(player, radius));
            }
            return best;
        }
        return null;
    }

    /// <summary>
    /// The task has got further than its share of the time gone, by a margin: the MP already come in
    /// are ahead of the clock, so the store may go to the lasers for the other tasks' kills.
    /// </summary>
    private bool OnPace(LevelTask task)
    {
        if (task.goal <= 0 || task.requiredTime <= 0) return false;
        if (!_limits.TryGetValue(task, out int limit)) _limits[task] = limit = task.requiredTime;
        float gone = limit - task.requiredTime;
        return gone >= onPaceAfterSeconds && task.progress >= task.goal * MathF.Min(1f, gone / limit * onPaceMargin);
    }

    private static bool WantsKills(GameLevel level, LevelTask task)
    {
        foreach (var t in level.allTasks)
            if (t != task && t.isRunning && t.kind is LevelTask.Kind.CollectGP or LevelTask.Kind.DestroyTargets) return true;
        return false;
    }

    // Where to be for MP: the spot within a short flight where the most mass of slow rocks would
    // sit inside the well (the pull cannot stop fast ones before they cross it). Too little of it,
    // and fighting is worth more: every kill scatters debris slow enough to keep. Stopped rocks on
    // their way in are not waited for: they follow the system at their own pace (far past the
    // well) and arrive once it stops to fight, while standing still for them starves it of kills.
    private (Vector3 position, float standOff)? SlowRocks(GameControl c, SolarSystem player)
    {
        var held = AsteroidCreator.share?.activeBuffer;
        if (held == null) return null;
        var me = player.transform.position;
        float near = player.parameter.radius * 4f + 30f;
        float well = c.specialWeapon?.gravity?.range ?? GravityWeapon.minRange;
        _slow.Clear();
        for (int i = 0; i < held.childCount; i++)
        {
            var a = held.GetChild(i);
            if (!a.sceneObject.activeSelf || a.sceneObject.GetComponent<AsteroidControl>() is not { } rock) continue;
            if (Vector3.DistanceSquared(me, a.position) >= near * near) continue;
            if (!rock.canAbsorb && rock.speed < slowSpeed) _slow.Add((a.position, rock.mass));
        }
        Vector3? best = null;
        float bestScore = minClusterMass;
        foreach (var (p, _) in _slow)
        {
            float score = 0f;
            foreach (var (q, mass) in _slow)
                if (Vector3.DistanceSquared(p, q) < well * well) score += mass;
            // Nearer wins a tie, so the choice holds from one decision to the next.
            score -= Vector3.Distance(me, p) * 1e-3f;
            if (score > bestScore) { bestScore = score; best = p; }
        }
        // Close enough that the rocks sit inside the well, short of running the planets into them
        // before the well has stopped them.
        return best is { } b ? (b, (player.parameter.radius + well) * 0.5f) : null;
    }

    // Close enough for the player's guns, short of ramming.
    private static float StandOff(SolarSystem player, float enemyRadius) => enemyRadius + player.parameter.radius * 0.6f + 2f;

    private static Vector3 SafeNormal(Vector3 v)
    {
        float l = v.Length();
        return l > 1e-5f ? v / l : Vector3.UnitX;
    }

    // A tap that would land on a heads-up control moves towards the middle of the view until it is clear, as a player's finger would.
    private static Vector2 ClearOfControls(GameHumanControl human, Vector2 point)
    {
        var rect = human.cam!.pixelRect;
        var middle = new Vector2(rect.x + rect.width * 0.5f, rect.y + rect.height * 0.5f);
        for (int i = 0; i < 6 && human.doHitAnyUI(point); i++) point = Vector2.Lerp(point, middle, 0.3f);
        return point;
    }

    // The tap that lands on a world point, kept inside the picture.
    private static Vector2 ScreenPoint(Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        var rect = cam.pixelRect;
        float x = Math.Clamp(s.X, rect.x + rect.width * 0.08f, rect.x + rect.width * 0.92f);
        float y = Math.Clamp(s.Y, rect.y + rect.height * 0.12f, rect.y + rect.height * 0.88f);
        return new Vector2(x, y);
    }
}
