/*
 * Two ways of moving share the transform: glides hand a position tween to the engine, while the
 * permanent chase steps the position itself each frame. Both chases run as sequences held in one
 * field and are gated by isMovingToward, so a second request is ignored while the flag is set.
 * Taps arrive through HumanMoveTo, and every glide ends up in MoveTo.
 */
using System.Collections;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Battle;

/// <summary>
/// Moves one solar system across the battle plane: tweened glides to a point (taps and
/// collision pushes), a timed chase of a system that hit it from afar, and a level's permanent chase.
/// </summary>
public sealed class GamePlayerActionControl : Component, IGamePlayerActionControl
{
    public const float moveSpeed = 25f;
    public const float chaseSeconds = 10f;

    /// <summary>
    /// Null until GameHumanControl.ConfigPlayer hands over its camera, hence the null checks before
    /// each use.
    /// </summary>
    public GameCameraFollow? cam;
    public SolarSystem player = null!;
    public bool isMovingToward;
    public float towardDistance;

    private Sequence? _chase;

    protected override void Awake() => player = GetComponent<SolarSystem>()!;

    /// <summary>A sine ease-out glide at an average of <paramref name="speed"/> units per second; replaces a running one.</summary>
    public void MoveTo(Vector3 position, float speed)
    {
        Tween.Stop<TweenPosition>(sceneObject);
        float distance = Vector3.Distance(transform.localPosition, position);
        // Duration is distance over speed: 50 units at 25 take 2 seconds. A speed of zero or less
        // gives duration 0 instead of a division by zero.
        TweenPosition.Begin(sceneObject, speed > 0f ? distance / speed : 0f, position);
    }

    public void HumanMoveTo(Vector3 position)
    {
        cam?.MoveTo(position);
        MoveTo(position, moveSpeed);
    }

    public void AutoMoveTo(Vector3 position)
    {
        if (cam != null) cam.targetPosition = position;
        MoveTo(position, moveSpeed);
    }

    public void MoveToward(SolarSystem enemy, float speed)
    {
        if (isMovingToward) return;
        towardDistance = enemy.parameter.radius + player.parameter.radius;
        // Already touching, centre distance below the two radii added: return before the flag is
        // set, so later calls can still start a chase.
        if (Vector3.Distance(enemy.transform.position, transform.position) < towardDistance) return;
        isMovingToward = true;
        if (sceneObject.activeInHierarchy) _chase = StartSequence(TimedChase(enemy, speed));
    }

    private IEnumerator TimedChase(SolarSystem enemy, float speed)
    {
        // Aims once at where the enemy stands now; the loop below only checks when to stop and
        // does not re-aim.
        MoveTo(enemy.transform.position, speed);
        float count = 0f;
        var tick = new TickWait();
        while (true)
        {
            yield return tick.Seconds(0.2f);
            count += 0.2f;
            if (enemy.isDestroy || player.isDestroy || count > chaseSeconds || !isMovingToward
                || Vector3.Distance(enemy.transform.position, transform.position) < towardDistance)
                break;
        }
        Tween.Stop<TweenPosition>(sceneObject);
        isMovingToward = false;
    }

    public void MoveTowardTargetSolar(SolarSystem enemy, float speed)
    {
        if (isMovingToward) return;
        isMovingToward = true;
        // A timed chase still waiting on its tick would otherwise wake, stop the tween and clear
        // the flag just set.
        StopSequence(_chase);
        _chase = StartSequence(PermanentChase(enemy, speed));
    }

    private IEnumerator PermanentChase(SolarSystem enemy, float speed)
    {
        while (!player.isDestroy && !enemy.isDestroy)
        {
            towardDistance = enemy.parameter.radius + player.weaponRange - 1f;
            var d = enemy.transform.position - transform.position;
            float length = d.Length();
            // Holds one unit inside weapon range of the enemy's edge: radius 5 and range 12 stop
            // it at 16. The zero check guards the division.
            if (length > towardDistance && length > 0f)
                transform.position += d / length * (speed * Time.deltaTime);
            yield return Wait.EndOfFrame;
        }
    }

    public void FollowTarget() { }
}
